/*
 * Defines the command-line options that fill ShellTesterData.Settings. A command calls AddTo while
 * it is built and Read when it runs; both use the same static option objects, so one Read serves
 * whichever command was parsed. Options left out keep the values of a new Settings.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using Tandrel.DevTools;

namespace Tandrel.Desktop;

/// <summary>The tester's settings, for the commands that play the host's role themselves.</summary>
internal static class TesterOptions
{
    /// <summary>
    /// The defaults in parentheses are help text only; the value used comes from Settings, so the
    /// two must be changed together.
    /// </summary>
    private static readonly Option<int?> m_age = CommonOptions.WholeNumber("--age", "The child's age (3)");
    private static readonly Option<int?> m_unit = CommonOptions.WholeNumber("--unit", "The unit position, counted from 0");

    private static readonly Option<ShellTester.Environment?> m_environment = new("--environment")
    {
        Description = "The content service that the menu and the check ask (Dev)",
        CustomParser = ParseEnvironment,
    };

    private static readonly Option<string> m_version = new("--app-version")
    {
        Description = "The version of the configuration to ask for (the latest)",
        HelpName = "V",
    };

    private static readonly Option<string> m_platform = new("--platform")
    {
        Description = "The platform whose bundles are loaded (editor)",
        HelpName = "KEY",
    };

    public static void AddTo(Command command)
    {
        // These are not recursive, unlike the common options, so each command that wants them must
        // add them itself.
        foreach (var option in (Option[])[m_age, m_unit, m_environment, m_version, m_platform])
            command.Options.Add(option);
    }

    public static ShellTesterData.Settings Read(ParseResult parsed)
    {
        var settings = new ShellTesterData.Settings();
        settings.age = parsed.GetValue(m_age) ?? settings.age;
        // One option sets both positions. Without it, activityUnitPosition takes the default of
        // currentUnitPosition, not its own.
        settings.activityUnitPosition = settings.currentUnitPosition = parsed.GetValue(m_unit) ?? settings.currentUnitPosition;
        settings.environment = parsed.GetValue(m_environment) ?? settings.environment;
        settings.version = parsed.GetValue(m_version) ?? settings.version;
        settings.platformOverride = parsed.GetValue(m_platform) ?? settings.platformOverride;
        return settings;
    }

    private static ShellTester.Environment? ParseEnvironment(ArgumentResult argument)
    {
        var text = argument.Tokens[0].Value;
        // TryParse also accepts numbers, even ones that no member has, so IsDefined is needed to
        // refuse those. Names match in any case: "dev" is read as Dev.
        if (Enum.TryParse(text, ignoreCase: true, out ShellTester.Environment environment) && Enum.IsDefined(environment))
            return environment;
        // The list is taken from the enum, so the message follows when members are added or
        // renamed.
        var names = string.Join(", ", Enum.GetNames<ShellTester.Environment>());
        argument.AddError($"--environment takes one of {names}, not '{text}'.");
        return null;
    }
}
