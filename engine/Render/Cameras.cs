namespace Torvix.Engine.Render;

/// <summary>The cameras that are shown and enabled.</summary>
public static class Cameras
{
    public const string MainTag = "MainCamera";

    /// <summary>The first shown camera whose object carries the tag.</summary>
    public static Camera? FirstTagged(string tag)
    {
        foreach (var c in Camera.Active.Items)
            if (c.IsActiveAndEnabled && c.SceneObject.Tag == tag) return c;
        return null;
    }

    /// <summary>The camera tagged "MainCamera".</summary>
    public static Camera? Main => FirstTagged(MainTag);

    /// <summary>Shown cameras in drawing order (ascending order, then the order they came on).</summary>
    public static List<Camera> InDrawOrder()
    {
        var list = new List<Camera>();
        foreach (var c in Camera.Active.Items) if (c.IsActiveAndEnabled) list.Add(c);
        // Stable: equal orders keep the order they came on.
        return [.. list.OrderBy(c => c.Order)];
    }
}
