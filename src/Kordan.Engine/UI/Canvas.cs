using System.Numerics;

namespace Kordan.Engine.UI;

/// <summary>
/// The root of an interface laid out for a reference resolution and scaled to the screen. Its
/// objects are its descendants; the canvas rect always covers the whole screen. Canvases paint in
/// <see cref="SortOrder"/> (higher on top), ties in the order they were enabled.
/// </summary>
public sealed class Canvas : Behaviour
{
    private Vector2 _referenceResolution = new(1080f, 1920f);
    private float _match = 0.5f;

    public Vector2 ReferenceResolution
    {
        get => _referenceResolution;
        set
        {
            if (!(value.X > 0f) || !(value.Y > 0f))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "A reference resolution needs a positive width and height.");
            }

            _referenceResolution = value;
        }
    }

    /// <summary>0 follows the screen's width, 1 its height, in between blends the two on a log scale.</summary>
    public float MatchWidthOrHeight
    {
        get => _match;
        set => _match = Math.Clamp(value, 0f, 1f);
    }

    public int SortOrder { get; set; }

    /// <summary>Screen pixels per canvas unit on the current screen.</summary>
    public float ScaleFactor => ScaleFactorFor(World.Ui.ScreenSize);

    /// <summary>The canvas rect's size in canvas units on the current screen.</summary>
    public Vector2 Size => World.Ui.ScreenSize / ScaleFactor;

    /// <summary>
    /// Screen pixels per canvas unit on a screen of this size. Blending the logarithms keeps the
    /// scale fair both ways: a screen twice as wide and half as tall as the reference stays at 1.
    /// </summary>
    public float ScaleFactorFor(Vector2 screen)
    {
        var logWidth = MathF.Log2(MathF.Max(1f, screen.X) / _referenceResolution.X);
        var logHeight = MathF.Log2(MathF.Max(1f, screen.Y) / _referenceResolution.Y);
        return MathF.Pow(2f, logWidth + ((logHeight - logWidth) * _match));
    }

    /// <summary>A screen pixel (origin bottom-left) in canvas units.</summary>
    public Vector2 ScreenToCanvas(Vector2 pixel) => pixel / ScaleFactor;

    public Vector2 CanvasToScreen(Vector2 point) => point * ScaleFactor;

    protected override void OnEnable() => World.Ui.Register(this);

    protected override void OnDisable() => World.Ui.Unregister(this);
}
