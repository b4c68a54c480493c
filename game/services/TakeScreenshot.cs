using System.Globalization;
using Torvix.Engine.Core;
using Torvix.Engine.Input;
using Torvix.Engine.Services;

namespace Torvix.Game.Services;

/// <summary>The key F9 saves the screen as "screenshot" + n + ".png" in the working folder, n the first number not taken.</summary>
public class TakeScreenshot : ScriptComponent
{
    public const string KeyName = "f9";

    /// <summary>The number of the last file name tried.</summary>
    public int screenshotCount;

    /// <summary>Where the files go; the working folder when empty.</summary>
    public string folder = "";

    protected override void OnFrame()
    {
        if (!Controls.State.KeyPressed(KeyName)) return;
        string dir = string.IsNullOrEmpty(folder) ? Environment.CurrentDirectory : folder;
        string path;
        do
        {
            screenshotCount++;
            path = Path.Combine(dir, "screenshot" + screenshotCount.ToString(CultureInfo.InvariantCulture) + ".png");
        }
        while (File.Exists(path));
        ScreenCapture.Request(path);
        Log.Info("Screenshot: " + path);
    }
}
