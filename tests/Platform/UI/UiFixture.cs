/*
 * Wraps a HeadlessHost, its engine and one canvas for tests that place rects, feed the pointer and
 * inspect bounds or draw items; disposing it disposes the host.
 */
using System.Numerics;
using Curbside.Platform;

namespace Curbside.Tests.Platform.UI;

/// <summary>A headless engine with one canvas at a chosen window size, and pointer helpers.</summary>
sealed class UiFixture : IDisposable
{
    public UiFixture(int width = 1080, int height = 1920)
    {
        // Host comes first because Engine reads through it.
        Host = new HeadlessHost();
        Engine.Pointer.SetScreenSize(width, height);
        Canvas = Canvas.Create("Canvas");
    }

    public HeadlessHost Host { get; }
    public Engine Engine => Host.Engine;
    public Canvas Canvas { get; }
    public UiSystem Ui => UiSystem.Of(Engine);

    /// <summary>
    /// SetAnchor moves the pivot too: anchor (0.5, 1) with Y = -290 puts the rect's top edge 290
    /// below the canvas top.
    /// </summary>
    public RectTransform Rect(string name, Vector2 anchor, Vector2 position, Vector2 size, RectTransform? parent = null)
    {
        var rect = RectTransform.Create(name, parent ?? Canvas.Rect);
        rect.SetAnchor(anchor);
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return rect;
    }

    public (Vector2 Min, Vector2 Max) Bounds(RectTransform rect)
    {
        Ui.BuildDrawList();
        return rect.ScreenBounds;
    }

    /// <summary>
    /// Each pointer helper spends one frame, so a Tap takes two and running animations advance
    /// meanwhile.
    /// </summary>
    public void Press(Vector2 at) { Engine.Pointer.Feed(true, at); Host.Step(); }
    public void MoveTo(Vector2 at) { Engine.Pointer.Feed(true, at); Host.Step(); }
    public void Release(Vector2 at) { Engine.Pointer.Feed(false, at); Host.Step(); }
    public void Tap(Vector2 at) { Press(at); Release(at); }

    public void Dispose() => Host.Dispose();
}
