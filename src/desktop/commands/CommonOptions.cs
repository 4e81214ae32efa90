/*
 * Defines the options shared by the whole command line and the helpers with which commands build
 * their own. AddTo registers the shared options on the root, and Read turns a parse result into
 * RunOptions, using the same static option objects as keys. The custom parsers and validators
 * report bad input through AddError, so it surfaces as a parse error before any command runs.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;

namespace Tandrel.Desktop;

/// <summary>The options that every command takes.</summary>
internal static class CommonOptions
{
    /// <summary>
    /// Both limits are inclusive and apply to each side separately.
    /// </summary>
    private const int MIN_SIDE = 16;
    private const int MAX_SIDE = 8192;

    private static readonly Option<bool> m_headless = new("--headless")
    {
        Description = "Run without a window or devices, in simulated time",
    };

    private static readonly Option<int?> m_seed =
        WholeNumber("--seed", "Repeat a run: the same seed and input give the same output");

    private static readonly Option<Vector2Int?> m_size = new("--size")
    {
        Description = "The size of the window or the headless screen",
        HelpName = "1280x720",
        CustomParser = ParseSize,
    };

    private static readonly Option<bool> m_fullScreen = new("--fullscreen")
    {
        Description = "Let activities take the whole display",
    };

    private static readonly Option<string> m_data = new("--data")
    {
        Description = "Keep saves, caches and the gallery here, not in the user's folders",
        HelpName = "DIR",
    };

    private static readonly Option<bool> m_verbose = new("--verbose")
    {
        Description = "Print the whole log, not only its warnings and errors",
    };

    public static void AddTo(RootCommand root)
    {
        foreach (var option in (Option[])[m_headless, m_seed, m_size, m_fullScreen, m_data, m_verbose])
        {
            // A recursive option is accepted after subcommands too, so "check --headless" works
            // without the command adding it.
            option.Recursive = true;
            root.Options.Add(option);
        }
    }

    /// <summary>
    /// An option that was not given reads as false or null. Only the size gets its default here; a
    /// null seed or data folder is passed on.
    /// </summary>
    public static RunOptions Read(ParseResult parsed) => new()
    {
        IsHeadless = parsed.GetValue(m_headless),
        Seed = parsed.GetValue(m_seed),
        Size = parsed.GetValue(m_size) ?? RunOptions.DefaultSize,
        AllowsFullScreen = parsed.GetValue(m_fullScreen),
        DataFolder = parsed.GetValue(m_data),
        PrintsPlainLog = parsed.GetValue(m_verbose),
    };

    /// <summary>
    /// The result is nullable so that callers can tell an absent option from 0 and put their own
    /// default in its place.
    /// </summary>
    public static Option<int?> WholeNumber(string name, string description) => new(name)
    {
        Description = description,
        HelpName = "N",
        CustomParser = argument =>
        {
            // The invariant culture keeps the accepted form the same in each locale. Signs are
            // allowed and no range is checked, so 0 and -3 pass, while "1.5" is refused.
            if (int.TryParse(argument.Tokens[0].Value, CultureInfo.InvariantCulture, out var number))
                return number;
            argument.AddError($"{name} takes a whole number, not '{argument.Tokens[0].Value}'.");
            return null;
        },
    };

    public static Argument<string[]> Ids(string description) =>
        new("id") { Description = description, Validators = { RefuseOptions } };

    /// <summary>Keeps a mistyped option from being taken for an activity's id.</summary>
    public static void RefuseOptions(ArgumentResult argument)
    {
        // Any value with a leading dash is refused, so "--sed" gives an error here instead of a
        // search for an activity of that name.
        if (argument.Tokens.FirstOrDefault(token => token.Value.StartsWith('-')) is { } option)
            argument.AddError($"Unknown argument '{option.Value}'.");
    }

    private static Vector2Int? ParseSize(ArgumentResult argument)
    {
        var text = argument.Tokens[0].Value;
        // "1280x720" splits into exactly two parts and passes. "1280" and "1x2x3" fail on the
        // number of parts, "1280X720" on the capital letter, and "8x720" on the lower limit.
        if (text.Split('x') is [var first, var second] && IsSide(first, out var width) && IsSide(second, out var height))
            return new Vector2Int(width, height);
        argument.AddError($"--size takes a width and a height from {MIN_SIDE} to {MAX_SIDE}, such as 1280x720, not '{text}'.");
        return null;
    }

    private static bool IsSide(string text, out int pixels) =>
        int.TryParse(text, CultureInfo.InvariantCulture, out pixels) && pixels is >= MIN_SIDE and <= MAX_SIDE;
}
