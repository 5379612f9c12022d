namespace Kordan.Engine.Tweens;

/// <summary>A component whose colour <see cref="TweenEngine.ColorTo"/> can animate (images, text labels).</summary>
public interface IColorTweenable
{
    Color Color { get; set; }
}
