using System.Numerics;
using Kordan.Engine;

namespace Kordan.Game.Core;

/// <summary>
/// The chaser on "Enemy": closes in after every launch and stumble, stays close for a while,
/// then drops back; while it is close a stumble is fatal. At the hero's death it swerves aside.
/// </summary>
public sealed class EnemyControllerCS : Behaviour
{
    public const int StateIdle = 0;
    public const int StateRetreating = 1;
    public const int StateApproaching = 2;
    public const int StateChasing = 3;
    public const int StateDeathStart = 4;
    public const int StateDeathMove = 5;
    public const int StateDone = 6;

    public int iEnemyState;

    /// <summary>Distance behind the hero along world x: the chaser's x target is hero x minus this.</summary>
    public float fEnemyPosition;

    /// <summary>The close-chase distance, base of <see cref="fEnemyPosition"/>.</summary>
    public float fEnemyPositionX = -5f;

    /// <summary>Height of the chaser above the hero; a scene value.</summary>
    public float fEnemyPositionY;

    public float fCosLerp;
    public float fStumbleStartTime;
    public float fChaseTime = 5f;

    public Transform? tEnemy;
    public Transform? tPlayer;
    public InGameScriptCS? hInGameScriptCS;
    public ControllerScriptCS? hControllerScriptCS;

    private RotationMemo _headingMemo;

    public void launchEnemy() => iEnemyState = StateApproaching;

    /// <summary>True when the chaser was already close, which makes the stumble fatal; otherwise it starts closing in.</summary>
    public bool processStumble()
    {
        if (iEnemyState is StateApproaching or StateChasing)
        {
            iEnemyState = StateIdle;
            return true;
        }

        fStumbleStartTime = World.Time.Time;
        iEnemyState = StateApproaching;
        return false;
    }

    public void playDeathAnimation() => iEnemyState = StateDeathStart;

    public void hideEnemy() => iEnemyState = StateRetreating;

    public bool isEnemyActive() => iEnemyState is StateApproaching or StateChasing;

    protected override void Start()
    {
        tEnemy = Transform;
        var player = World.Find("Player");
        tPlayer = player?.Transform;
        hInGameScriptCS = player?.GetComponent<InGameScriptCS>();
        hControllerScriptCS = player?.GetComponent<ControllerScriptCS>();
    }

    protected override void FixedUpdate()
    {
        if (tEnemy is null || tPlayer is null || hInGameScriptCS is null || hInGameScriptCS.isGamePaused())
        {
            return;
        }

        var t = World.Time.DeltaTime;
        var hero = tPlayer.Position;
        var position = tEnemy.Position;
        position.X = MathUtil.Lerp(position.X, hero.X - fEnemyPosition, t * 10f);
        if (hControllerScriptCS is null || !hControllerScriptCS.isInAir())
        {
            position.Y = MathUtil.Lerp(position.Y, hero.Y + fEnemyPositionY, t * 8f);
        }

        if (iEnemyState <= StateChasing)
        {
            position.Z = MathUtil.Lerp(position.Z, hero.Z, t * 10f);
            tEnemy.Rotation = Heading(tEnemy.Rotation, -(hControllerScriptCS?.getCurrentPlayerRotation() ?? 0f));
        }

        tEnemy.Position = position;
        StepState(t, hero);
    }

    // The chaser's rotation with its yaw replaced; on a straight stretch rotation and yaw repeat step after step.
    private Quaternion Heading(Quaternion current, float yaw)
    {
        var key = new Vector3(yaw, 0f, 0f);
        if (!_headingMemo.TryRecall(current, Quaternion.Identity, key, out var turned))
        {
            turned = MathUtil.FromEuler(MathUtil.ToEuler(current) with { Y = yaw });
            _headingMemo.Remember(current, Quaternion.Identity, key, turned);
        }

        return turned;
    }

    private void StepState(float t, Vector3 hero)
    {
        switch (iEnemyState)
        {
            case StateRetreating:
                fCosLerp += t / 10f;
                fEnemyPosition = MathUtil.Lerp(fEnemyPosition, fEnemyPositionX + 45f, MathF.Cos(fCosLerp) / 1000f);
                if (fCosLerp >= 0.7f)
                {
                    fCosLerp = 0f;
                    iEnemyState = StateIdle;
                }

                break;
            case StateApproaching:
                fCosLerp += t * 0.25f;
                fEnemyPosition = MathUtil.Lerp(fEnemyPosition, fEnemyPositionX, MathF.Cos(fCosLerp));
                if (fCosLerp >= 1.5f)
                {
                    fCosLerp = 0f;
                    iEnemyState = StateChasing;
                }

                break;
            case StateChasing:
                // Measured modulo a minute from the last stumble, as the chase has always been timed.
                if ((World.Time.Time - fStumbleStartTime) % 60f >= fChaseTime)
                {
                    iEnemyState = StateRetreating;
                }

                break;
            case StateDeathStart:
                tEnemy!.EulerAngles = tEnemy.EulerAngles with { Y = 350f };
                iEnemyState = StateDeathMove;
                break;
            case StateDeathMove:
                StepDeathMove(t, hero);
                break;
        }
    }

    private void StepDeathMove(float t, Vector3 hero)
    {
        fEnemyPosition = MathUtil.Lerp(fEnemyPosition, fEnemyPositionX + 20f, t * 50f);
        var position = tEnemy!.Position;
        tEnemy.Position = position with { Z = MathUtil.Lerp(position.Z, hero.Z + 20f, t * 10f) };
        var angles = tEnemy.LocalEulerAngles;
        var factor = t * 10f;
        tEnemy.LocalEulerAngles = new Vector3(
            MathUtil.Lerp(angles.X, 0f, factor),
            MathUtil.Lerp(angles.Y, 260f, factor),
            MathUtil.Lerp(angles.Z, 0f, factor));
        if (tEnemy.LocalEulerAngles.Y <= 261f)
        {
            iEnemyState = StateDone;
        }
    }
}
