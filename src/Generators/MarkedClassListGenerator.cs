using System;
using System.Collections.Generic;
using System.Collections.Immutable;
using System.Text;
using System.Threading;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace Generators;

/// <summary>
/// Writes, into each assembly that can reach Platform.Resources.AssemblyScan, the list of its
/// concrete classes marked directly with a registry attribute (an attribute class carrying
/// Platform.Resources.BuildListedAttribute, or one derived from such a class), handed to the scan
/// from the assembly's module initializer. The rule is the run-time scan's: the attribute written
/// on the class itself, not inherited from a base class; abstract classes are not listed.
/// <para>
/// The list is written even when it is empty: it tells the scan that the assembly has nothing to
/// find, so neither build looks at its types.
/// </para>
/// </summary>
[Generator(LanguageNames.CSharp)]
public sealed class MarkedClassListGenerator : IIncrementalGenerator
{
    private const string ScanName = "Platform.Resources.AssemblyScan";
    private const string ListedMarkName = "Platform.Resources.BuildListedAttribute";

    // A class the list cannot name would silently vanish from its registry in the native build.
    private static readonly DiagnosticDescriptor s_Unlistable = new(
        "QM0001",
        "Marked class cannot be listed",
        "{0} is marked with {1} but cannot be listed for its registry: {2}",
        "Quenmora",
        DiagnosticSeverity.Error,
        isEnabledByDefault: true);

    /// <inheritdoc />
    public void Initialize(IncrementalGeneratorInitializationContext context)
    {
        var found = context.SyntaxProvider.CreateSyntaxProvider(
                static (node, _) => node is ClassDeclarationSyntax c && c.AttributeLists.Count > 0,
                static (ctx, ct) => Describe(ctx, ct))
            .Where(static f => f != null)
            .Collect();
        var target = context.CompilationProvider.Select(static (c, _) => Target.Of(c));
        context.RegisterSourceOutput(found.Combine(target), static (spc, pair) => Emit(spc, pair.Left, pair.Right));
    }

    private static Found? Describe(GeneratorSyntaxContext ctx, CancellationToken ct)
    {
        if (ctx.SemanticModel.GetDeclaredSymbol(ctx.Node, ct) is not INamedTypeSymbol type) return null;
        if (type.TypeKind != TypeKind.Class || type.IsAbstract) return null;
        var marks = new List<string>();
        string? firstMark = null;
        foreach (var data in type.GetAttributes())
        {
            var attribute = data.AttributeClass;
            if (attribute == null || attribute.TypeKind == TypeKind.Error || !IsListedAttribute(attribute)) continue;
            // A partial class's attributes are all reported from each of its declarations: only the
            // declaration that writes this one answers for it.
            if (data.ApplicationSyntaxReference?.SyntaxTree != ctx.Node.SyntaxTree
                || !ctx.Node.Span.Contains(data.ApplicationSyntaxReference.Span)) continue;
            string name = attribute.ToDisplayString(SymbolDisplayFormat.FullyQualifiedFormat);
            firstMark ??= name;
            if (!marks.Contains(name)) marks.Add(name);
        }
        if (firstMark == null) return null;
        string typeName = type.ToDisplayString(SymbolDisplayFormat.FullyQualifiedFormat);
        string? problem = null;
        if (IsGeneric(type)) problem = "a generic class has no single constructor to call";
        else if (!ctx.SemanticModel.Compilation.IsSymbolAccessibleWithin(type, ctx.SemanticModel.Compilation.Assembly))
            problem = "it must be visible to its whole assembly (internal or public, in classes that are too)";
        return new Found(typeName, string.Join("\n", marks), problem, problem == null ? null : ctx.Node.GetLocation(), firstMark);
    }

    private static bool IsGeneric(INamedTypeSymbol type)
    {
        for (var t = type; t != null; t = t.ContainingType)
            if (t.TypeParameters.Length > 0) return true;
        return false;
    }

    private static bool IsListedAttribute(INamedTypeSymbol attribute)
    {
        for (var t = attribute; t != null; t = t.BaseType)
        {
            foreach (var meta in t.GetAttributes())
                if (meta.AttributeClass?.ToDisplayString() == ListedMarkName) return true;
        }
        return false;
    }

    private static void Emit(SourceProductionContext spc, ImmutableArray<Found?> found, Target target)
    {
        if (!target.CanReachScan) return;
        var seen = new HashSet<string>();
        var lines = new List<string>();
        foreach (var f in found)
        {
            if (f == null) continue;
            if (f.Problem != null)
            {
                spc.ReportDiagnostic(Diagnostic.Create(s_Unlistable, f.Where, f.Type, f.FirstMark, f.Problem));
                continue;
            }
            foreach (var mark in f.Marks.Split('\n'))
            {
                string line = "new global::Platform.Resources.ListedClass(typeof(" + mark + "), typeof(" + f.Type + ")),";
                if (seen.Add(line)) lines.Add(line);
            }
        }
        // The same order on every build, whatever order the compiler visited the files in.
        lines.Sort(StringComparer.Ordinal);
        var sb = new StringBuilder();
        sb.AppendLine("// <auto-generated/>");
        sb.AppendLine("#pragma warning disable");
        sb.AppendLine("namespace Quenmora.Generated");
        sb.AppendLine("{");
        sb.AppendLine("    /// <summary>This assembly's classes marked for a registry, handed to the scan before any of its code runs.</summary>");
        sb.AppendLine("    [global::System.CodeDom.Compiler.GeneratedCode(\"Generators.MarkedClassListGenerator\", \"1.0\")]");
        sb.AppendLine("    internal static class MarkedClassList");
        sb.AppendLine("    {");
        sb.AppendLine("        [global::System.Runtime.CompilerServices.ModuleInitializer]");
        sb.AppendLine("        internal static void Register()");
        sb.AppendLine("        {");
        sb.AppendLine("            global::Platform.Resources.AssemblyScan.AddBuildList(typeof(MarkedClassList).Assembly, new global::Platform.Resources.ListedClass[]");
        sb.AppendLine("            {");
        foreach (var line in lines) sb.Append("                ").AppendLine(line);
        sb.AppendLine("            });");
        sb.AppendLine("        }");
        sb.AppendLine("    }");
        sb.AppendLine("}");
        spc.AddSource("MarkedClassList.g.cs", sb.ToString());
    }

    /// <summary>A marked class as the list names it; equatable, so unchanged files are not looked at again.</summary>
    private sealed class Found : IEquatable<Found>
    {
        public Found(string type, string marks, string? problem, Location? where, string firstMark)
        {
            Type = type;
            Marks = marks;
            Problem = problem;
            Where = where;
            FirstMark = firstMark;
        }

        public string Type { get; }
        public string Marks { get; }
        public string? Problem { get; }
        public Location? Where { get; }
        public string FirstMark { get; }

        public bool Equals(Found? other) =>
            other != null && Type == other.Type && Marks == other.Marks && Problem == other.Problem && Equals(Where, other.Where);

        public override bool Equals(object? obj) => Equals(obj as Found);

        public override int GetHashCode() => Type.GetHashCode() ^ Marks.GetHashCode();
    }

    /// <summary>Whether the compilation can call the scan's entry point (Platform itself or an assembly that references it).</summary>
    private sealed class Target : IEquatable<Target>
    {
        private Target(bool canReachScan) => CanReachScan = canReachScan;

        public bool CanReachScan { get; }

        public static Target Of(Compilation compilation)
        {
            var scan = compilation.GetTypeByMetadataName(ScanName);
            return new Target(scan != null && compilation.IsSymbolAccessibleWithin(scan, compilation.Assembly));
        }

        public bool Equals(Target? other) => other != null && CanReachScan == other.CanReachScan;

        public override bool Equals(object? obj) => Equals(obj as Target);

        public override int GetHashCode() => CanReachScan ? 1 : 0;
    }
}
