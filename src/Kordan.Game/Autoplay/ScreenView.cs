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
public sealed partial class ScreenView
{
    /// <summary>Length of one cell along the path.</summary>
    public const float CellLength = 5f;

    /// <summary>Cells ahead of the hero in each lane: 280 units, over a second at top speed.</summary>
    public const int CellCount = 56;

    private const int GroundMask = 1 << 9;

    // Everything solid but the ground and the menus' tappable areas.
    private const int SolidMask = ~(GroundMask | (1 << 5));

    /// <summary>How far apart the lanes are drawn.</summary>
    public const float LaneSpacing = 16f;

    // Just above the ground and well above it: what a jump clears, and what a slide passes under.
    private const float LowProbeHeight = 4f;
    private const float LowProbeRadius = 2.5f;
    private const float HighProbeHeight = 17f;
    private const float HighProbeRadius = 3f;
    private const float FootDrop = 0.6f;
    private const float DirectionProbe = 0.001f;

    // Cells of a lane under one wide probe for anything solid.
    private const int StretchCells = 8;

    // Loose things (a boulder) followed from look to look, so their pace can be told.
    private const int LooseKept = 8;

    // More solid things than are ever in view at once.
    private const int MaxBlocks = 96;

    private static readonly Vector3 ProbeTop = new(0f, 20f, 0f);
    private static readonly Vector3 ProbeBottom = new(0f, -100f, 0f);

    private readonly Engine.World _world;
    private readonly Sight[] _cells = new Sight[3 * CellCount];
    private readonly Vector3[] _centre = new Vector3[CellCount];
    private readonly Vector3[] _side = new Vector3[CellCount];
    private readonly Vector3[] _probeAt = new Vector3[CellCount];
    private readonly Collider[] _overlaps = new Collider[16];
    private readonly Collider?[] _loose = new Collider?[LooseKept];
    private readonly Vector3[] _looseAt = new Vector3[LooseKept];
    private readonly long[] _looseStep = new long[LooseKept];
    private readonly float[] _looseClosing = new float[LooseKept];
    private readonly LooseSighting[] _sightings = new LooseSighting[3 * CellCount];
    private readonly Collider?[] _seen = new Collider?[MaxBlocks];
    private readonly int[] _seenCell = new int[MaxBlocks];
    private readonly float[] _seenGround = new float[MaxBlocks];
    private readonly Block[] _blocks = new Block[MaxBlocks];
    private int _sightingCount;
    private int _blockCount;
    private readonly List<PowerupScriptCS> _pickups = new(512);
    private readonly ColliderTraits _traits = new();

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
    private float _lastHeight;
    private float _groundY;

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

    /// <summary>How fast the hero is seen to rise (falling: below zero), units per second.</summary>
    public float Climb { get; private set; }

    /// <summary>How fast the hero is seen to move along the path, units per second.</summary>
    public float Speed { get; private set; }

    /// <summary>Game time in seconds, as a clock on the wall of the game would show it.</summary>
    public double Time => _world.Time.TimeAsDouble;

    /// <summary>The solid things in view as of the last look, nearest first.</summary>
    public ReadOnlySpan<Block> Blocks => _blocks.AsSpan(0, _blockCount);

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

        var heroAt = _player!.Transform.Position;

        // Over a river the banks still show where the ground would be.
        _groundY = _world.Physics.Linecast(heroAt + ProbeTop, heroAt + ProbeBottom, out var under, GroundMask) ? under.Point.Y : _groundY;
        HeroHeight = heroAt.Y - _groundY - FootDrop;
        ObserveMotion(_hero.fCurrentDistanceOnPath, HeroHeight);
        LayOutPath(_hero.fCurrentDistanceOnPath);
        var lateral = Vector2.Dot(new Vector2(heroAt.X - _centre[0].X, heroAt.Z - _centre[0].Z), new Vector2(_side[0].X, _side[0].Z));
        HeroLanePosition = lateral / -LaneSpacing;

        _blockCount = 0;
        for (var lane = -1; lane <= 1; lane++)
        {
            LookAtLane(lane);
        }

        ShapeBlocks();
        PlaceLooseThings();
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
            Climb = 0f;
        }

        return _player is not null;
    }

    private void ObserveMotion(float distance, float height)
    {
        // Measured over physics steps: a frame may run none, one or several of them.
        var step = _world.Time.PhysicsSteps;
        if (_lastStep >= 0 && step > _lastStep)
        {
            var seconds = (step - _lastStep) * _world.Time.FixedDeltaTime;
            Climb = (height - _lastHeight) / seconds;

            // Across a patch seam the distance starts again; the last speed seen stands.
            Speed = distance > _lastDistance ? (distance - _lastDistance) / seconds : Speed;
        }

        if (step > _lastStep)
        {
            _lastStep = step;
            _lastDistance = distance;
            _lastHeight = height;
        }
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

    private void LookAtLane(int lane)
    {
        var first = (lane + 1) * CellCount;
        for (var cell = 0; cell < CellCount; cell++)
        {
            var point = _centre[cell] + (_side[cell] * (lane * -LaneSpacing));

            // Over a gap the probes go where the ground would be: things do stand over rivers. Ground
            // that is not drawn (laid over a river while the hero is protected) is water to the eye.
            var hasGround = _world.Physics.Linecast(point + ProbeTop, point + ProbeBottom, out var ground, GroundMask)
                && _traits.IsDrawn(ground.Collider);
            _probeAt[cell] = point with { Y = hasGround ? ground.Point.Y : 0f };
            _cells[first + cell] = hasGround ? Sight.Clear : Sight.Gap;
        }

        // Most of a lane is open: one wide probe over a stretch of cells finds nothing wherever
        // the small probes in it would find nothing, and spares them.
        for (var start = 0; start < CellCount; start += StretchCells)
        {
            var end = Math.Min(start + StretchCells, CellCount);
            if (!SolidAround(start, end))
            {
                continue;
            }

            for (var cell = start; cell < end; cell++)
            {
                var at = _probeAt[cell];
                var sight = Solid(at with { Y = at.Y + LowProbeHeight }, LowProbeRadius, lane, cell, at.Y, Sight.Low);
                sight |= Solid(at with { Y = at.Y + HighProbeHeight }, HighProbeRadius, lane, cell, at.Y, Sight.High);
                _cells[first + cell] |= sight;
            }
        }
    }

    /// <summary>Whether anything solid may meet the low or high probes of the cells from <paramref name="start"/> up to <paramref name="end"/>.</summary>
    private bool SolidAround(int start, int end)
    {
        var low = new Vector3(float.MaxValue);
        var high = new Vector3(float.MinValue);
        for (var cell = start; cell < end; cell++)
        {
            var at = _probeAt[cell];
            low = Vector3.Min(low, at with { Y = at.Y + LowProbeHeight });
            high = Vector3.Max(high, at with { Y = at.Y + HighProbeHeight });
        }

        // Room to spare round the probes, so rounding cannot leave out what one of them meets.
        var radius = (Vector3.Distance(low, high) / 2f) + HighProbeRadius + 1f;
        var count = _world.Physics.OverlapSphere((low + high) / 2f, radius, _overlaps, SolidMask);
        for (var i = 0; i < count; i++)
        {
            if (_overlaps[i] != _frontSensor && _overlaps[i] != _sideSensor)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary><paramref name="sight"/> when something fixed fills the sphere; a loose thing in it is noted to be placed once its pace is known.</summary>
    private Sight Solid(Vector3 at, float radius, int lane, int cell, float groundY, Sight sight)
    {
        var count = _world.Physics.OverlapSphere(at, radius, _overlaps, SolidMask);
        var found = Sight.Clear;
        for (var i = 0; i < count; i++)
        {
            var other = _overlaps[i];
            if (other == _frontSensor || other == _sideSensor)
            {
                continue;
            }

            Note(other, cell, groundY);

            if (!_traits.IsLoose(other) || _sightingCount == _sightings.Length)
            {
                found = sight;
                continue;
            }

            _sightings[_sightingCount++] = new LooseSighting(other, lane, cell, sight);
        }

        return found;
    }

    private void Note(Collider thing, int cell, float groundY)
    {
        for (var i = 0; i < _blockCount; i++)
        {
            if (_seen[i] == thing)
            {
                return;
            }
        }

        if (_blockCount < MaxBlocks)
        {
            _seen[_blockCount] = thing;
            _seenCell[_blockCount] = cell;
            _seenGround[_blockCount] = groundY;
            _blockCount++;
        }
    }

    /// <summary>Takes in the shape of each solid thing seen, in the terms of the path where it stands; a loose one where the hero will meet it.</summary>
    private void ShapeBlocks()
    {
        var step = _world.Time.PhysicsSteps;
        for (var i = 0; i < _blockCount; i++)
        {
            var thing = _seen[i]!;
            var cell = _seenCell[i];
            var origin = _centre[cell];
            var side = _side[cell];
            var forward = new Vector3(side.Z, 0f, -side.X);
            var middle = CellStart(cell) + (CellLength / 2f);
            var block = new Block(float.MaxValue, float.MinValue, float.MaxValue, float.MinValue, float.MaxValue, float.MinValue);
            if (thing is BoxCollider box)
            {
                var half = box.Size / 2f;
                for (var corner = 0; corner < 8; corner++)
                {
                    var local = box.Center + new Vector3((corner & 1) == 0 ? -half.X : half.X, (corner & 2) == 0 ? -half.Y : half.Y, (corner & 4) == 0 ? -half.Z : half.Z);
                    block = block.Including(Place(thing.Transform.TransformPoint(local), origin, forward, side, middle, _seenGround[i]), 0f);
                }
            }
            else if (thing is SphereCollider ball)
            {
                var scale = thing.Transform.LossyScale;
                var radius = ball.Radius * MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));
                block = block.Including(Place(thing.Transform.TransformPoint(ball.Center), origin, forward, side, middle, _seenGround[i]), radius);
            }
            else
            {
                var bounds = thing.WorldBounds;
                block = block.Including(Place(bounds.Min, origin, forward, side, middle, _seenGround[i]), 0f)
                    .Including(Place(bounds.Max, origin, forward, side, middle, _seenGround[i]), 0f);
            }

            if (_traits.IsLoose(thing))
            {
                var meets = Speed / MathF.Max(Speed + Closing(thing, step), 1f);
                block = block with { Near = block.Near * meets, Far = block.Far * meets };
            }

            // Nearest first, so a look ahead can stop at the first one past its reach.
            var at = i;
            while (at > 0 && _blocks[at - 1].Near > block.Near)
            {
                _blocks[at] = _blocks[at - 1];
                at--;
            }

            _blocks[at] = block;
        }
    }

    private static Vector3 Place(Vector3 point, Vector3 origin, Vector3 forward, Vector3 side, float middle, float groundY) =>
        new(middle + Vector3.Dot(point - origin, forward), -Vector3.Dot(point - origin, side), point.Y - groundY);

    /// <summary>
    /// Puts each loose thing seen where the hero will meet it: one rolling at the hero closes the
    /// distance faster than the hero runs, so it is as near as that makes it.
    /// </summary>
    private void PlaceLooseThings()
    {
        var step = _world.Time.PhysicsSteps;
        for (var i = 0; i < _sightingCount; i++)
        {
            var sighting = _sightings[i];
            var closing = Closing(sighting.Thing, step);
            var meets = Speed / MathF.Max(Speed + closing, 1f);
            var cell = Math.Clamp((int)MathF.Round(sighting.Cell * meets), 0, CellCount - 1);
            _cells[((sighting.Lane + 1) * CellCount) + cell] |= sighting.Sight;
        }

        _sightingCount = 0;
    }

    /// <summary>How fast a loose thing comes toward the hero along the path, from where it was at the last look.</summary>
    private float Closing(Collider thing, long step)
    {
        var slot = -1;
        var oldest = 0;
        for (var i = 0; i < LooseKept; i++)
        {
            if (_loose[i] == thing)
            {
                slot = i;
                break;
            }

            oldest = _looseStep[i] < _looseStep[oldest] ? i : oldest;
        }

        var at = thing.Transform.Position;
        if (slot < 0)
        {
            slot = oldest;
            _loose[slot] = thing;
            _looseAt[slot] = at;
            _looseStep[slot] = step;
            _looseClosing[slot] = 0f;
            return 0f;
        }

        if (step > _looseStep[slot])
        {
            var seconds = (step - _looseStep[slot]) * _world.Time.FixedDeltaTime;
            var forward = new Vector3(_side[0].Z, 0f, -_side[0].X);
            _looseClosing[slot] = -Vector3.Dot(at - _looseAt[slot], forward) / seconds;
            _looseAt[slot] = at;
            _looseStep[slot] = step;
        }

        return _looseClosing[slot];
    }

    /// <summary>
    /// A solid thing in view as a box in the path's terms: from <see cref="Near"/> to <see cref="Far"/>
    /// along the path ahead of the hero, from <see cref="Left"/> to <see cref="Right"/> across it (the
    /// middle lane at 0, a lane to the right at +16) and from <see cref="Bottom"/> to <see cref="Top"/>
    /// above the ground where it stands.
    /// </summary>
    public readonly record struct Block(float Near, float Far, float Left, float Right, float Bottom, float Top)
    {
        /// <summary>This box grown to take in a point (along, across, up) and <paramref name="radius"/> round it.</summary>
        public Block Including(Vector3 point, float radius) => new(
            MathF.Min(Near, point.X - radius),
            MathF.Max(Far, point.X + radius),
            MathF.Min(Left, point.Y - radius),
            MathF.Max(Right, point.Y + radius),
            MathF.Min(Bottom, point.Z - radius),
            MathF.Max(Top, point.Z + radius));
    }

    private readonly record struct LooseSighting(Collider Thing, int Lane, int Cell, Sight Sight);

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
