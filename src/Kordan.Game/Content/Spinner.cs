using System.Numerics;
using Kordan.Engine;

namespace Kordan.Game.Content;

/// <summary>Turns its object about the vertical axis every physics step; taps speed it up.</summary>
public sealed class Spinner : Behaviour
{
    public float DegreesPerSecond { get; set; } = 45f;

    public int Taps { get; private set; }

    public void Tap()
    {
        Taps++;
        DegreesPerSecond += 90f;
    }

    protected override void FixedUpdate() =>
        Transform.Rotate(new Vector3(0f, DegreesPerSecond * World.Time.DeltaTime, 0f));
}
