namespace Torvix.Engine.Services;

/// <summary>
/// The desktop has no runtime permissions: everything is granted, unless <see cref="ForceRefusal"/> (a setting)
/// makes every check and request fail, to show the permission panels. Requests are recorded.
/// </summary>
public sealed class DesktopPermissions : IPermissions
{
    private readonly List<string> _requests = [];

    public bool ForceRefusal { get; set; }
    public IReadOnlyList<string> Requests => _requests;

    public bool IsGranted(string permission) => !ForceRefusal;

    public void Request(string permission, Action onGranted, Action onDenied)
    {
        _requests.Add(permission);
        if (ForceRefusal) onDenied();
        else onGranted();
    }
}
