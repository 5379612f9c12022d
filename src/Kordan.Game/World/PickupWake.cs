using System.Numerics;
using Kordan.Engine;

namespace Kordan.Game.World;

/// <summary>
/// Wakes the pickups that doze while the hero is far away. A dozing pickup has measured its distance
/// to the hero and switched its step off; the hero cannot come nearer than that distance less the way
/// it has moved since (every move counted, a respawn's jump too), so the pickup is switched back on,
/// to wait as before, once that way could have brought the hero within its reach. On "Player" after
/// the hero's controller, the only writer of the hero's place, so it reads the hero where the
/// pickups read it in the same step.
/// </summary>
public sealed class PickupWake : Behaviour
{
    private Sleeper[] _sleepers = new Sleeper[256];
    private int _count;
    private long _lastTicket;
    private double _travelled;
    private Vector3 _heroAt;
    private long _measuredStep = -1;

    // The soonest wake-up among the sleepers: until the hero has come that far, none is looked at.
    private double _soonest = double.PositiveInfinity;

    /// <summary>Dozing pickups not woken yet, stale ones (woken by a new placement) included.</summary>
    public int SleeperCount => _count;

    /// <summary>
    /// Switches <paramref name="pickup"/>'s step off until the hero has moved <paramref name="slack"/>
    /// more; returns the ticket the wake-up must still match, or 0 when the hero was not measured
    /// in this step (the pickup then stays awake).
    /// </summary>
    internal long Doze(PowerupScriptCS pickup, float slack)
    {
        if (_measuredStep != World.Time.PhysicsSteps)
        {
            return 0;
        }

        if (_count == _sleepers.Length)
        {
            Array.Resize(ref _sleepers, _count * 2);
        }

        var wakeAt = _travelled + slack;
        _sleepers[_count++] = new Sleeper(wakeAt, pickup, ++_lastTicket);
        _soonest = Math.Min(_soonest, wakeAt);
        return _lastTicket;
    }

    /// <summary>The way the hero has moved up to this step, or false when it was not measured in this step.</summary>
    internal bool TryTravelled(out double travelled)
    {
        travelled = _travelled;
        return _measuredStep == World.Time.PhysicsSteps;
    }

    protected override void FixedUpdate()
    {
        var hero = Transform.Position;
        if (_measuredStep >= 0)
        {
            _travelled += Vector3.Distance(hero, _heroAt);
        }

        _heroAt = hero;
        _measuredStep = World.Time.PhysicsSteps;
        if (_soonest > _travelled)
        {
            return;
        }

        _soonest = double.PositiveInfinity;
        for (var i = _count - 1; i >= 0; i--)
        {
            if (_sleepers[i].WakeAt > _travelled)
            {
                _soonest = Math.Min(_soonest, _sleepers[i].WakeAt);
                continue;
            }

            var due = _sleepers[i];
            _sleepers[i] = _sleepers[--_count];
            _sleepers[_count] = default;
            due.Pickup.Wake(due.Ticket);
        }
    }

    private readonly record struct Sleeper(double WakeAt, PowerupScriptCS Pickup, long Ticket);
}
