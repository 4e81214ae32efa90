/*
 * Fills m_configJSON from the saved file if there is one, otherwise from the service. It runs as a
 * routine after Setup, which sets the address and may delete the saved file to force a download.
 * Listeners are called only if the text parsed to a non-empty object; otherwise Fail has recorded
 * the reason.
 */
using System.IO;

namespace Tandrel.DevTools;

// Getting the configuration that lists the activities.
public sealed partial class ShellTester
{
    private Steps DownloadConfig()
    {
        m_shellTesterUI?.HideMenu();
        m_configJSON = new ActivityJson();
        if (!File.Exists(configPath))
            yield return FetchConfig();
        else if (TryParseConfig(File.ReadAllText(configPath), configPath))
            Log.Info($"Config JSON Loaded from local at {configPath}");

        if (HasConfig)
            OnConfigJSONLoaded.Invoke();
    }

    private Steps FetchConfig()
    {
        Log.Info($"Starting Config JSON download from {m_configURL}");
        var request = Http.GetText(m_configURL);
        yield return request;
        if (!request.Succeeded)
        {
            Fail($"Error downloading config from\n{m_configURL}\n{request.Error}");
        }
        else if (TryParseConfig(request.Result!, m_configURL))
        {
            // Saved only once parsed, so an unusable reply is not read at the next start.
            AtomicFile.Write(configPath, m_configJSON!.ToString());
            Log.Info($"Config JSON Downloaded and saved to {configPath}");
        }
    }

    private bool TryParseConfig(string text, string source)
    {
        m_configJSON = new ActivityJson(text);
        if (!HasConfig)
            Fail($"The config is empty or not a JSON object\n{source}");
        return HasConfig;
    }
}
