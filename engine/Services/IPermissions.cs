namespace Torvix.Engine.Services;

/// <summary>Runtime permissions of the platform.</summary>
public interface IPermissions
{
    bool IsGranted(string permission);
    /// <summary>Asks; exactly one of the two answers follows.</summary>
    void Request(string permission, Action onGranted, Action onDenied);
}
