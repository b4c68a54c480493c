using Torvix.Engine.Core;
using Torvix.Game.Services;
using Zub.Enum;

namespace Torvix.Tests.Game.Services;

/// <summary>Stands in for the garage controller and notes each call.</summary>
public sealed class RecordingGarage : ScriptComponent, IGarageCallbacks
{
    public List<string>? log;
    public void HandleShowResult(Result result) => log?.Add($"Garage.HandleShowResult({result})");
    public void ShowPhotoNetButton() => log?.Add("Garage.ShowPhotoNetButton");
}
