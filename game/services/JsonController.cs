using System.Collections;
using System.Globalization;
using System.Text.Json;
using Torvix.Engine.Core;
using Torvix.Engine.Services;
using Torvix.Game.Core;
using Torvix.Game.Shared;

namespace Torvix.Game.Services;

/// <summary>
/// Downloads the small remote configuration each time it starts, keeps its values, decides between the garage's
/// cross-promotion panel and the follow-for-reward button, and then switches the ad service on, so advertising
/// starts only once the attempt has ended. Nothing from the document is ever opened or run.
/// </summary>
public class JsonController : ScriptComponent
{
    /// <summary>The latest controller created.</summary>
    public static JsonController? Instance;

    static JsonController() => RunStatics.Join(typeof(JsonController));

    /// <summary>The document's address.</summary>
    public string jsonURL = "";
    /// <summary>The ad service's object, off until the first attempt ends; the run's host when unset.</summary>
    public SceneObject? adServiceObject;
    public SceneObject? crossPromoPanel;

    [CloneSkip] public int adid = 1, adtime = 20, attribution, crosspromoStoreA, crosspromoStoreB;
    /// <summary>The last document read, as received.</summary>
    [CloneSkip] public jsonDataClass? data;
    /// <summary>The download of the current start.</summary>
    [CloneSkip] public HttpRequest? request;

    protected override void OnCreate() => Instance = this;

    protected override void OnBegin() => RunRoutine(getData());

    /// <summary>One download, then the document's values (or the defaults) and the ad service switched on.</summary>
    public IEnumerator getData()
    {
        Log.Info("Processing Data ");
        request = HttpGet.Get(jsonURL);
        yield return request;
        if (!request.Succeeded)
        {
            adid = 1;
            adtime = 20;
            attribution = crosspromoStoreA = crosspromoStoreB = 0;
            SwitchOnAdService();
            Log.Info("Something Wrong ");
            Log.Info($"Remote configuration not loaded from '{jsonURL}': {request.Error}");
            yield break;
        }
        try
        {
            processJsonData(request.Body);
        }
        catch (RemoteConfigException ex)
        {
            // Stops here: what was converted stays, no panel decision, and advertising waits for a later attempt.
            Log.Error("Remote configuration ignored: " + ex.Message);
            yield break;
        }
        SwitchOnAdService();
    }

    /// <summary>Reads the document text (not its address); throws <see cref="RemoteConfigException"/> where it cannot go on.</summary>
    public void processJsonData(string _url)
    {
        data = Read(_url);
        attribution = Convert("attribution", data.attribution);
        crosspromoStoreA = Convert("crosspromoStoreA", data.crosspromoStoreA);
        crosspromoStoreB = Convert("crosspromoStoreB", data.crosspromoStoreB);
        adid = Convert("adid", data.adid);
        adtime = Convert("adtime", data.adtime);

        if (crosspromoStoreB == 1 && Prefs.ReadInt(ServiceKeys.CrossPromo) == 0) CheckCrossPromo();
        else World.First<IGarageCallbacks>(includeInactive: true)?.ShowPhotoNetButton();

        Log.Info("crosspromoStoreA" + data.crosspromoStoreA);
        Log.Info("crosspromoStoreB" + data.crosspromoStoreB);
        Log.Info("attribution" + data.attribution);
        Log.Info("adid" + data.adid);
        Log.Info("adtime" + data.adtime);
    }

    public void CheckCrossPromo()
    {
        if (NetworkReachability.Status != Reachability.NotReachable && Prefs.ReadInt(SavedKeys.MainGarageOpenedNew) > 1)
            ShowCrossPromoOnGarage();
    }

    /// <summary>Fades the panel in, at most twice on a device.</summary>
    public void ShowCrossPromoOnGarage()
    {
        int shown = Prefs.ReadInt(ServiceKeys.FirstCrossPromoGarage);
        if (shown > 1 || crosspromoStoreA != 1) return;
        TheManager.AlphaTweener(crossPromoPanel);
        if (Exists(crossPromoPanel)) crossPromoPanel!.Active = true;
        Prefs.WriteInt(ServiceKeys.FirstCrossPromoGarage, shown + 1);
    }

    public void HideCrossPromox()
    {
        if (Exists(crossPromoPanel)) crossPromoPanel!.Active = false;
    }

    /// <summary>The promoted game's page: the address from our settings, never one from the document.</summary>
    public void OpenCrossPromoLink()
    {
        string url = ServiceSettings.CrossPromoUrl;
        if (url.Length == 0)
        {
            Log.Warning("No cross-promotion address is set.");
            return;
        }
        Links.Open(url);
    }

    private void SwitchOnAdService()
    {
        var host = Exists(adServiceObject) ? adServiceObject : AdServiceHost.Instance?.SceneObject;
        if (Exists(host)) host!.Active = true;
    }

    // ---- reading ----

    private static readonly string[] Members = ["attribution", "adid", "adtime", "crosspromoStoreA", "crosspromoStoreB"];

    private static jsonDataClass Read(string? text)
    {
        JsonDocument doc;
        try { doc = JsonDocument.Parse(text ?? ""); }
        catch (JsonException ex) { throw new RemoteConfigException("not a JSON document: " + ex.Message); }
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new RemoteConfigException($"not a JSON object but {root.ValueKind}");
            var read = new jsonDataClass();
            foreach (var name in Members)
            {
                string? value = null;
                if (root.TryGetProperty(name, out var member))
                {
                    value = member.ValueKind switch
                    {
                        JsonValueKind.String => member.GetString(),
                        JsonValueKind.Number => member.GetRawText(),
                        JsonValueKind.Null => null,
                        _ => throw new RemoteConfigException($"\"{name}\" holds {member.GetRawText()}, not a text"),
                    };
                }
                switch (name)
                {
                    case "attribution": read.attribution = value; break;
                    case "adid": read.adid = value; break;
                    case "adtime": read.adtime = value; break;
                    case "crosspromoStoreA": read.crosspromoStoreA = value; break;
                    default: read.crosspromoStoreB = value; break;
                }
            }
            return read;
        }
    }

    /// <summary>Decimal integer text (white space around it and a leading sign allowed); absent reads 0.</summary>
    private static int Convert(string member, string? text)
    {
        if (text is null) return 0;
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value)) return value;
        throw new RemoteConfigException($"\"{member}\" = \"{text}\" is not a whole number that fits in 32 bits");
    }
}
