using System.CommandLine;
using System.CommandLine.Help;
using System.CommandLine.Parsing;
using System.Globalization;
using System.Numerics;

namespace Platform.Hosting;

/// <summary>
/// The one command-line parser of the game and its tools (System.CommandLine, which the native build
/// trims): typed options, a generated help that says what each option means, and one line for a bad
/// argument. <see cref="HostOptions"/> puts the host's options in front of a tool's own; a tool
/// without a host (the benchmark, the level generator) uses it on its own.
/// </summary>
public sealed class ToolCommandLine
{
    private readonly Command m_Command;
    private readonly Dictionary<string, Option> m_Options = new(StringComparer.Ordinal);
    private readonly List<ToolOption> m_Declared = new();

    public ToolCommandLine(string program, string description)
    {
        Program = program;
        m_Command = new Command(program, description);
        m_Command.Options.Add(new HelpOption());
    }

    public string Program { get; }

    /// <summary>Adds an option; its value is read back by name from <see cref="ParsedOptions"/>.</summary>
    public ToolCommandLine Add(ToolOption option)
    {
        string name = "--" + option.Name;
        Option o = option.Kind switch
        {
            OptionKind.Flag => new Option<bool>(name) { Description = option.Description, Arity = ArgumentArity.Zero },
            OptionKind.Text => new Option<string?>(name) { Description = option.Description, HelpName = option.ValueName ?? "TEXT" },
            OptionKind.Decimal => new Option<double?>(name)
            {
                Description = option.Description,
                HelpName = option.ValueName ?? "S",
                CustomParser = r => ReadNumber(r, name, NumberStyles.Float, "a decimal number (e.g. 1.5)", out double v) ? v : null,
            },
            _ => new Option<long?>(name)
            {
                Description = option.Description,
                HelpName = option.ValueName ?? "N",
                CustomParser = option.Kind == OptionKind.Signed
                    ? r => ReadNumber(r, name, NumberStyles.AllowLeadingSign, "a whole number", out long v) && Fits(r, name, v) ? v : null
                    : r => ReadNumber(r, name, NumberStyles.None, "a whole number of 0 or more", out long v) && Fits(r, name, v) ? v : null,
            },
        };
        m_Command.Options.Add(o);
        m_Options[option.Name] = o;
        m_Declared.Add(option);
        return this;
    }

    private readonly List<Argument<string>> m_Arguments = new();

    /// <summary>Adds a text argument given by position (e.g. a source folder); read back by its name.</summary>
    public ToolCommandLine AddArgument(string name, string description)
    {
        var argument = new Argument<string>(name) { Description = description, Arity = ArgumentArity.ExactlyOne };
        m_Command.Arguments.Add(argument);
        m_Arguments.Add(argument);
        return this;
    }

    public ToolCommandLine AddAll(IEnumerable<ToolOption> options)
    {
        foreach (var o in options) Add(o);
        return this;
    }

    private static bool ReadNumber<T>(ArgumentResult r, string name, NumberStyles styles, string what, out T value) where T : struct, INumber<T>
    {
        string text = r.Tokens.Count > 0 ? r.Tokens[0].Value : "";
        if (T.TryParse(text, styles, CultureInfo.InvariantCulture, out value)) return true;
        r.AddError($"{name} needs {what}, not '{text}'");
        return false;
    }

    private static bool Fits(ArgumentResult r, string name, long v)
    {
        if (v is >= int.MinValue and <= int.MaxValue) return true;
        r.AddError($"{name} is out of range ({v})");
        return false;
    }

    /// <summary>
    /// Reads the arguments: the values by name, or false with a one-line reason (an unknown argument,
    /// a missing or malformed value). "--help" (also -h, -?) gives true with <see cref="ParsedOptions.Help"/> set.
    /// </summary>
    public bool TryParse(IReadOnlyList<string> args, out ParsedOptions parsed, out string error)
    {
        foreach (var a in args)
        {
            // "--flag=value": the parser would take the value for a stray argument; name the flag instead.
            int eq = a.IndexOf('=');
            if (eq > 2 && a.StartsWith("--", StringComparison.Ordinal) && m_Declared.Exists(d => d.Kind == OptionKind.Flag && a.AsSpan(2, eq - 2).SequenceEqual(d.Name)))
            {
                parsed = ParsedOptions.None;
                error = $"{a[..eq]} takes no value";
                return false;
            }
        }
        var result = m_Command.Parse(args);
        parsed = new ParsedOptions(new Dictionary<string, object>(StringComparer.Ordinal), result.Action is HelpAction);
        error = string.Empty;
        if (parsed.Help) return true;
        if (result.UnmatchedTokens.Count > 0)
        {
            error = $"unknown argument '{result.UnmatchedTokens[0]}'";
            return false;
        }
        if (result.Errors.Count > 0)
        {
            error = result.Errors[0].Message;
            return false;
        }
        var values = (Dictionary<string, object>)parsed.Values;
        foreach (var argument in m_Arguments)
        {
            if (result.GetValue(argument) is { } text) values[argument.Name] = text;
        }
        foreach (var d in m_Declared)
        {
            var option = m_Options[d.Name];
            if (result.GetResult(option) is not { Implicit: false }) continue;
            object? v = option switch
            {
                Option<bool> b => result.GetValue(b),
                Option<string?> t => result.GetValue(t),
                Option<double?> x => result.GetValue(x),
                Option<long?> n => result.GetValue(n) is long l ? (int)l : null,
                _ => null,
            };
            if (v != null) values[d.Name] = v;
        }
        return true;
    }

    /// <summary>The generated help: what the program does and what each option means.</summary>
    public string Help()
    {
        var writer = new StringWriter(CultureInfo.InvariantCulture);
        m_Command.Parse(["--help"]).Invoke(new InvocationConfiguration { Output = writer });
        return writer.ToString();
    }

    /// <summary>
    /// Parses for a program's Main: null to go on, or the exit code to leave with: 0 after printing
    /// the help, 2 after one line on standard error naming the bad argument.
    /// </summary>
    public int? ParseOrExit(IReadOnlyList<string> args, out ParsedOptions parsed)
    {
        if (!TryParse(args, out parsed, out var error)) return Refuse(Program, error);
        if (parsed.Help)
        {
            Console.Out.Write(Help());
            return 0;
        }
        return null;
    }

    /// <summary>The one line for a bad command line; returns exit code 2.</summary>
    public static int Refuse(string program, string error)
    {
        Console.Error.WriteLine($"{program}: {error} (--help lists the options)");
        return 2;
    }
}
