using System.Reflection.Metadata;
using Platform.Resources;

namespace Platform.Tests.Resources
{
    [AttributeUsage(AttributeTargets.Class, Inherited = true)]
    public sealed class ScanMarkAttribute : Attribute { }

    [ScanMark] public class ScanMarkedClass { }

    public class ScanMarkedSubclass : ScanMarkedClass { }

    public static class ScanOuter
    {
        [ScanMark] public sealed class NestedMarked { }
    }

    [Decoy.ScanMark] public sealed class ScanDecoyMarked { }

    public class AssemblyScanTests
    {
        // The attribute table's reader (a JIT build) and the look at every type (a native build, which
        // has no metadata to read) must find the same classes.
        public static TheoryData<string> Ways => new() { "table", "every type" };

        private static List<Type> Marked(string way, System.Reflection.Assembly assembly, Type attribute) =>
            way == "table" ? AssemblyScan.MarkedTypes(assembly, attribute) : AssemblyScan.MarkedTypesOfEveryType(assembly, attribute);

        [Theory]
        [MemberData(nameof(Ways))]
        public void Finds_exactly_the_classes_marked_directly_by_the_attribute_itself(string way)
        {
            var found = Marked(way, typeof(AssemblyScanTests).Assembly, typeof(ScanMarkAttribute));
            // A subclass inherits the attribute but is not marked itself; a same-named attribute from
            // another namespace is another attribute.
            Assert.Equal(
                new[] { typeof(ScanMarkedClass), typeof(ScanOuter.NestedMarked) }.OrderBy(t => t.FullName),
                found.OrderBy(t => t.FullName));
        }

        public static TheoryData<Type, Type> RealMetadata => new()
        {
            // An attribute of another assembly (its constructor a member reference), in an IL image and a precompiled one.
            { typeof(ScanMarkAttribute), typeof(System.Runtime.CompilerServices.CompilerGeneratedAttribute) },
            { typeof(Platform.Resources.TemplateAttribute), typeof(System.Runtime.CompilerServices.CompilerGeneratedAttribute) },
            // The largest image there is, whose tables need four-byte indexes, with attributes of its own
            // (their constructors method definitions).
            { typeof(object), typeof(System.Runtime.CompilerServices.CompilerGeneratedAttribute) },
            { typeof(object), typeof(System.Diagnostics.DebuggerDisplayAttribute) },
            { typeof(object), typeof(FlagsAttribute) },
            // The game's own assemblies and their registry attributes: each also has its build-time
            // list, which must name the same classes (a class it missed would be gone from its
            // registry in the native build, which keeps only the listed classes).
            { typeof(global::Framework.UI.UIRootTemplate), typeof(TemplateAttribute) },
            { typeof(global::Sdk.SDKConfigAsset), typeof(ConfigAssetAttribute) },
            { typeof(global::Game.State.Themes.BgPanelTemplate), typeof(TemplateAttribute) },
            { typeof(global::Game.State.Tables.LevelFileConfig), typeof(ConfigAssetAttribute) },
            { typeof(global::Game.State.Sprites.GameSpriteAtlases), typeof(SpriteAtlasSourceAttribute) },
            { typeof(global::Game.Screens.LevelComplete.RewardChestSkeleton), typeof(Platform.Animation.SkeletonDataSourceAttribute) },
        };

        [Theory]
        [MemberData(nameof(RealMetadata))]
        public unsafe void Reading_the_attribute_table_and_the_build_list_find_what_looking_at_every_type_finds(Type inAssemblyOf, Type attribute)
        {
            var assembly = inAssemblyOf.Assembly;
            // The table itself is read, not the look at every type kept for metadata it cannot read.
            Assert.True(assembly.TryGetRawMetadata(out byte* blob, out int length));
            Assert.True(length > 0 && blob != null);
            var expected = assembly.GetTypes().Where(t => t.IsDefined(attribute, false)).Select(t => t.FullName).Order().ToList();
            // An attribute used more than once on a class is a row of the table each time.
            var found = AssemblyScan.MarkedTypes(assembly, attribute).Select(t => t.FullName).Distinct().Order().ToList();
            Assert.NotEmpty(expected);
            Assert.Equal(expected, found);

            var listed = AssemblyScan.ListedTypes(assembly, attribute);
            bool gameAssembly = assembly.GetName().Name is "Platform" or "Framework" or "Sdk" or "Game";
            bool registryAttribute = attribute.IsDefined(typeof(BuildListedAttribute), true);
            if (gameAssembly && registryAttribute)
            {
                Assert.NotNull(listed);
                Assert.Equal(expected, listed.Select(t => t.FullName).Order().ToList());
            }
            else
            {
                // Anything else is scanned as before: a list for an attribute the build does not
                // list would hide every class marked with it.
                Assert.Null(listed);
            }
        }

        [Fact]
        public void Every_game_assembly_has_a_build_list_and_a_test_assembly_is_scanned()
        {
            // Platform has no marked class: its empty list still spares it a scan.
            foreach (var inAssemblyOf in new[] { typeof(AssemblyScan), typeof(global::Framework.UI.UIRootTemplate), typeof(global::Sdk.SDKConfigAsset), typeof(global::Game.State.Themes.BgPanelTemplate) })
                Assert.NotNull(AssemblyScan.BuildListOf(inAssemblyOf.Assembly));
            Assert.Null(AssemblyScan.BuildListOf(typeof(AssemblyScanTests).Assembly));
            Assert.Null(AssemblyScan.ListedTypes(typeof(AssemblyScanTests).Assembly, typeof(TemplateAttribute)));
        }
    }
}

namespace Platform.Tests.Resources.Decoy
{
    [AttributeUsage(AttributeTargets.Class)]
    public sealed class ScanMarkAttribute : Attribute { }
}
