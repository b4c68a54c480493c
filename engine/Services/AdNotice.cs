namespace Torvix.Engine.Services;

/// <summary>A notice the simulated service raised: its kind, its unit and its text (error, reward or country).</summary>
public readonly record struct AdNotice(AdNoticeKind Kind, string Unit, string Detail = "")
{
    public override string ToString() => Detail.Length == 0 ? $"{Kind}({Unit})" : $"{Kind}({Unit}, {Detail})";
}
