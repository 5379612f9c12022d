using System.Numerics;
using Kordan.Engine;

namespace Kordan.Game.Content.Menus;

/// <summary>Breathes its object's scale between 1 and 1 + <see cref="amount"/>, on game time so it pauses and tests stay exact.</summary>
public sealed class Pulse : Behaviour
{
    public float amount = 0.14f;
    public float period = 0.8f;

    protected override void Update()
    {
        var phase = World.Time.Time / period * MathF.Tau;
        var s = 1f + (amount * 0.5f * (1f + MathF.Sin(phase)));
        Transform.LocalScale = new Vector3(s, s, 1f);
    }
}
