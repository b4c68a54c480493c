using Zub.Enum;
using EngineLog = Torvix.Engine.Core.Log;

namespace Torvix.Game.Services;

/// <summary>The telemetry log: tagged lines over the engine log, which takes lines from any thread.</summary>
public static class ZubDebugger
{
    /// <summary>"[ZubLog] [" + category + "]" + text as an information line, for the five printing categories only.</summary>
    public static void Log(string logString, ZubLogType logType)
    {
        if (!EnumText.Prints(logType)) return;
        EngineLog.Info("[ZubLog] [" + EnumText.Written(logType) + "]" + logString);
    }

    /// <summary>"[ZubLog] " + text as a warning, attached to the given object.</summary>
    public static void LogWarning(string logString, object? context) => EngineLog.Warning("[ZubLog] " + logString, context);
}
