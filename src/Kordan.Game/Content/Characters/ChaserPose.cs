using Kordan.Engine;
using Kordan.Engine.Animation;
using Kordan.Game.Core;

namespace Kordan.Game.Content.Characters;

/// <summary>
/// Keeps the chaser's figure in step with the run: running while the world moves, breathing on
/// the spot while it is held (menus, pauses, the continue offer) and once its death move is done.
/// </summary>
public sealed class ChaserPose : Behaviour
{
    private const float Fade = 0.25f;

    private ClipPlayer? _figure;
    private InGameScriptCS? _run;
    private EnemyControllerCS? _chaser;
    private string _showing = string.Empty;

    protected override void Start()
    {
        _figure = GameObject.GetComponentInChildren<ClipPlayer>();
        _run = World.Find("Player")?.GetComponent<InGameScriptCS>();
        _chaser = GetComponent<EnemyControllerCS>();
    }

    protected override void Update()
    {
        if (_figure is null)
        {
            return;
        }

        var held = _run is null || _run.isGamePaused() || _chaser?.iEnemyState == EnemyControllerCS.StateDone;
        var wanted = held ? FigureClips.Idle : FigureClips.Run;
        if (wanted != _showing)
        {
            _showing = wanted;
            _figure.CrossFade(wanted, Fade);
        }
    }
}
