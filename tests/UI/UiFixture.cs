using System.Numerics;
using KnifeArcade.Platform;
using KnifeArcade.Platform.Hosting;
using KnifeArcade.Platform.UI;

namespace KnifeArcade.Tests.UI;

/// <summary>
/// A live empty scene in a 540 x 960 game area (half a canvas unit per pixel) with one canvas, and helpers that
/// build widgets placed by their bottom-left corner in canvas units.
/// </summary>
internal sealed class UiFixture
{
    public UiFixture(int width = 540, int height = 960)
    {
        Host = new HeadlessHost(width: width, height: height);
        Host.StartEmptyScene();
        Canvas = NewCanvas("Canvas");
    }

    public HeadlessHost Host { get; }
    public Canvas Canvas { get; }
    public Transform Root => Canvas.Transform;

    public static Canvas NewCanvas(string name, int sortOrder = 0, bool behindScene = false)
    {
        var canvas = new GameObject(name).AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        canvas.DrawBehindScene = behindScene;
        return canvas;
    }

    /// <summary>A rect under <paramref name="parent"/>, anchored and pivoted at the parent's bottom left.</summary>
    public static RectTransform Rect(string name, Transform parent, float x, float y, float width, float height)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, worldPositionStays: false);
        var rect = go.AddComponent<RectTransform>();
        rect.SetAnchors(Vector2.Zero, Vector2.Zero);
        rect.Pivot = Vector2.Zero;
        rect.SizeDelta = new Vector2(width, height);
        rect.AnchoredPosition = new Vector2(x, y);
        return rect;
    }

    public static Image ImageAt(string name, Transform parent, float x, float y, float width, float height) =>
        Rect(name, parent, x, y, width, height).GameObject.AddComponent<Image>();

    /// <summary>An image with a button that counts its clicks.</summary>
    public static (Button Button, Func<int> Clicks) ButtonAt(string name, Transform parent, float x, float y, float width, float height)
    {
        var image = ImageAt(name, parent, x, y, width, height);
        var button = image.GameObject.AddComponent<Button>();
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        return (button, () => clicks);
    }

    /// <summary>Game-area pixels of a point in canvas units.</summary>
    public static Vector2 Px(float x, float y) => new(x / 2f, y / 2f);

    public void TapCanvas(float x, float y) => Host.Tap(x / 2f, y / 2f);
}
