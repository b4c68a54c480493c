namespace Torvix.Game.Services;

/// <summary>The remote configuration document as received: each member's text, null when absent or null.</summary>
public class jsonDataClass
{
    public string? attribution;
    public string? adid;
    public string? adtime;
    public string? crosspromoStoreA;
    public string? crosspromoStoreB;
}
