using System.Numerics;
using Kordan.Engine;
using Kordan.Engine.Physics;
using Kordan.Game.Core;
using Kordan.Game.Progression;
using Kordan.Game.UI;
using Kordan.Game.World;

namespace Kordan.Game.Autoplay;

/// <summary>
/// What a player sees of the game: the buttons on show, and, while a run is going, the next
/// stretch of each lane cut into cells — gaps in the ground, things low enough to jump, things
/// high enough to slide under, and pickups — plus where the hero is drawn. It looks the way the
/// eye does, by the shapes in the scene and the path they stand on, so the built-in player needs
/// nothing else of the game.
/// </summary>
public sealed class ScreenView
{
    /// <summary>Length of one cell along the path.</summary>
    public const float CellLength = 5f;

    /// <summary>Cells ahead of the hero in each lane: 280 units, over a second at top speed.</summary>
    public const int CellCount = 56;

    private const int GroundMask = 1 << 9;

    // Everything solid but the ground and the menus' tappable areas.
    private const int SolidMask = ~(GroundMask | (1 << 5));

    private const float LaneSpacing = 16f;

    // Just above the ground and well above it: what a jump clears, and what a slide passes under.
    private const float LowProbeHeight = 4f;
    private const float LowProbeRadius = 2.5f;
    private const float HighProbeHeight = 17f;
    private const float HighProbeRadius = 3f;
    private const float FootDrop = 0.6f;
    private const float DirectionProbe = 0.001f;

    private static readonly Vector3 ProbeTop = new(0f, 20f, 0f);
    private static readonly Vector3 ProbeBottom = new(0f, -100f, 0f);

    private readonly Engine.World _world;
    private readonly Sight[] _cells = new Sight[3 * CellCount];
    private readonly Vector3[] _centre = new Vector3[CellCount];
    private readonly Vector3[] _side = new Vector3[CellCount];
    private readonly Collider[] _overlaps = new Collider[16];
    private readonly List<PowerupScriptCS> _pickups = new(512);

    private GameObject? _player;
    private ControllerScriptCS? _hero;
    private InGameScriptCS? _run;
    private CheckPointsMainCS? _path;
    private Transform? _pool;
    private Collider? _frontSensor;
    private Collider? _sideSensor;
    private int _poolChildren = -1;
    private long _lastStep = -1;
    private float _lastDistance;

    public ScreenView(Engine.World world) => _world = world;

    /// <summary>What one cell of a lane holds; a wall is both low and high.</summary>
    [Flags]
    public enum Sight
    {
        Clear = 0,

        /// <summary>No ground to run on.</summary>
        Gap = 1,

        /// <summary>Something solid near the ground.</summary>
        Low = 2,

        /// <summary>Something solid above a sliding hero's head.</summary>
        High = 4,

        /// <summary>A coin, gem, box, letter or power-up.</summary>
        Pickup = 8,
    }

    /// <summary>A swipe the screen asks for in words, as the first run's lessons do.</summary>
    public enum Prompt
    {
        None,
        Right,
        Left,
        Up,
        Down,
    }

    /// <summary>The swipe an instruction on screen asks for, as of the last look.</summary>
    public Prompt Asked { get; private set; }

    /// <summary>A run is on show and moving: the HUD, not a menu, a countdown or a frozen crash.</summary>
    public bool RunGoing { get; private set; }

    /// <summary>The hero's drawn place across the path in lanes: −1 left, 0 middle, +1 right, fractions between.</summary>
    public float HeroLanePosition { get; private set; }

    /// <summary>How high the hero is drawn above the ground under it.</summary>
    public float HeroHeight { get; private set; }

    /// <summary>How fast the hero is seen to move along the path, units per second.</summary>
    public float Speed { get; private set; }

    /// <summary>Game time in seconds, as a clock on the wall of the game would show it.</summary>
    public double Time => _world.Time.TimeAsDouble;

    /// <summary>What the cell <paramref name="cell"/> of <paramref name="lane"/> (−1, 0, +1) holds, as of the last look.</summary>
    public Sight At(int lane, int cell) => _cells[((lane + 1) * CellCount) + cell];

    /// <summary>Distance along the path from the hero to the near edge of a cell.</summary>
    public static float CellStart(int cell) => cell * CellLength;

    /// <summary>Where a person would click the button of this name, if it is on show and can be pressed.</summary>
    public bool TryFindButton(string name, out Vector2 pixel) => _world.Ui.TryGetScreenPoint(name, out pixel);

    /// <summary>Takes in the screen as it is now; read the lanes after this.</summary>
    public void Look()
    {
        RunGoing = false;
        if (!FindRun() || _hero is null || _run is null || _path is null)
        {
            return;
        }

        var menus = UGUI_Controller.getInstance();
        RunGoing = !_run.bGamePaused && _run.CurrentEnergy > 9 && menus is not null && menus.ShownMenu() == UGUIMenus.HudMenu;
        if (!RunGoing)
        {
            return;
        }

        ObserveSpeed(_hero.fCurrentDistanceOnPath);
        LayOutPath(_hero.fCurrentDistanceOnPath);
        var heroAt = _player!.Transform.Position;
        var lateral = Vector2.Dot(new Vector2(heroAt.X - _centre[0].X, heroAt.Z - _centre[0].Z), new Vector2(_side[0].X, _side[0].Z));
        HeroLanePosition = lateral / -LaneSpacing;
        HeroHeight = _world.Physics.Linecast(heroAt + ProbeTop, heroAt + ProbeBottom, out var under, GroundMask)
            ? heroAt.Y - under.Point.Y - FootDrop
            : float.PositiveInfinity;

        for (var lane = -1; lane <= 1; lane++)
        {
            for (var cell = 0; cell < CellCount; cell++)
            {
                LookAtCell(lane, cell);
            }
        }

        LookForPickups(heroAt);
        Asked = ReadInstruction();
    }

    private static Prompt ReadInstruction()
    {
        var label = TutorialScriptCS.Instance?.intsruction;
        if (label is null || !label.GameObject.ActiveInHierarchy)
        {
            return Prompt.None;
        }

        return label.Text switch
        {
            TutorialScriptCS.SwipeRightText => Prompt.Right,
            TutorialScriptCS.SwipeLeftText => Prompt.Left,
            TutorialScriptCS.SwipeUpText => Prompt.Up,
            TutorialScriptCS.SwipeDownText => Prompt.Down,
            _ => Prompt.None,
        };
    }

    private bool FindRun()
    {
        if (_player is null || _player.IsDestroyed)
        {
            // A new run comes with a freshly loaded scene.
            _player = _world.Find("Player");
            _hero = _player?.GetComponent<ControllerScriptCS>();
            _run = _player?.GetComponent<InGameScriptCS>();
            _path = _player?.GetComponent<CheckPointsMainCS>();
            _frontSensor = _world.Find("PlayerFrontCollider")?.GetComponent<Collider>();
            _sideSensor = _world.Find("PlayerSidesCollider")?.GetComponent<Collider>();
            _pool = _world.Find("PFHandlesGroup")?.Transform;
            _poolChildren = -1;
            _lastStep = -1;
            Speed = 0f;
        }

        return _player is not null;
    }

    private void ObserveSpeed(float distance)
    {
        // Measured over physics steps: a frame may run none, one or several of them.
        var step = _world.Time.PhysicsSteps;
        if (_lastStep >= 0 && step > _lastStep && distance > _lastDistance)
        {
            // Across a patch seam the distance starts again; the last speed seen stands.
            Speed = (distance - _lastDistance) / ((step - _lastStep) * _world.Time.FixedDeltaTime);
        }

        _lastStep = step;
        _lastDistance = distance;
    }

    private void LayOutPath(float distanceOnPath)
    {
        var length = CheckPointsMainCS.fPathLength;
        for (var cell = 0; cell < CellCount; cell++)
        {
            var along = distanceOnPath + CellStart(cell) + (CellLength / 2f);
            var points = along < length ? _path!.CPPositions : _path!.NextCPPositions;
            var percent = (along < length ? along : along - length) / length;
            var centre = CheckPointsMainCS.Interp(points, percent);
            var direction = CheckPointsMainCS.Interp(points, percent + DirectionProbe) - CheckPointsMainCS.Interp(points, percent - DirectionProbe);
            var side = new Vector3(-direction.Z, 0f, direction.X);
            _centre[cell] = centre with { Y = 0f };
            _side[cell] = side.LengthSquared() < 1e-10f ? Vector3.Zero : Vector3.Normalize(side);
        }
    }

    private void LookAtCell(int lane, int cell)
    {
        var index = ((lane + 1) * CellCount) + cell;
        var point = _centre[cell] + (_side[cell] * (lane * -LaneSpacing));

        // Over a gap the probes go where the ground would be: things do stand over rivers.
        var hasGround = _world.Physics.Linecast(point + ProbeTop, point + ProbeBottom, out var ground, GroundMask);
        var y = hasGround ? ground.Point.Y : 0f;
        var sight = hasGround ? Sight.Clear : Sight.Gap;
        if (Solid(point with { Y = y + LowProbeHeight }, LowProbeRadius))
        {
            sight |= Sight.Low;
        }

        if (Solid(point with { Y = y + HighProbeHeight }, HighProbeRadius))
        {
            sight |= Sight.High;
        }

        _cells[index] = sight;
    }

    private bool Solid(Vector3 at, float radius)
    {
        var count = _world.Physics.OverlapSphere(at, radius, _overlaps, SolidMask);
        for (var i = 0; i < count; i++)
        {
            if (_overlaps[i] != _frontSensor && _overlaps[i] != _sideSensor)
            {
                return true;
            }
        }

        return false;
    }

    private void LookForPickups(Vector3 heroAt)
    {
        if (_pool is null)
        {
            return;
        }

        if (_pool.ChildCount != _poolChildren)
        {
            _poolChildren = _pool.ChildCount;
            _pickups.Clear();
            for (var i = 0; i < _poolChildren; i++)
            {
                if (_pool.GetChild(i).GameObject.GetComponent<PowerupScriptCS>() is { } pickup)
                {
                    _pickups.Add(pickup);
                }
            }
        }

        var reach = CellStart(CellCount) + CellLength;
        for (var i = 0; i < _pickups.Count; i++)
        {
            var pickup = _pickups[i];
            if (!pickup.IsInPlay || !pickup.GameObject.ActiveInHierarchy || pickup.PUState != 0)
            {
                continue;
            }

            var at = pickup.Transform.Position;
            if (Vector3.DistanceSquared(at with { Y = 0f }, heroAt with { Y = 0f }) <= reach * reach)
            {
                PlacePickup(at with { Y = 0f });
            }
        }
    }

    private void PlacePickup(Vector3 at)
    {
        var best = -1;
        var bestDistance = float.MaxValue;
        for (var cell = 0; cell < CellCount; cell++)
        {
            var distance = Vector3.DistanceSquared(at, _centre[cell]);
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = cell;
            }
        }

        var lateral = Vector3.Dot(at - _centre[best], _side[best]) / -LaneSpacing;
        var lane = (int)MathF.Round(lateral);
        var along = Vector3.Dot(at - _centre[best], new Vector3(_side[best].Z, 0f, -_side[best].X));
        if (lane is < -1 or > 1 || MathF.Abs(lateral - lane) > 0.4f || MathF.Abs(along) > CellLength)
        {
            return;
        }

        _cells[((lane + 1) * CellCount) + best] |= Sight.Pickup;
    }
}
