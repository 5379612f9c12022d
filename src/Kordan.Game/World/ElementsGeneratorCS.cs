using Kordan.Game.Progression;
using System.Numerics;
using Kordan.Engine;
using Kordan.Engine.Physics;
using Kordan.Game.Content.Elements;

namespace Kordan.Game.World;

/// <summary>
/// The element generator on "Player": strews obstacles, coins, power-ups and the day's letter over
/// each patch from pools of copies made when the scene starts. The start patch is filled at once;
/// every later patch is filled while it is still the next one, one element group per physics step.
/// </summary>
public sealed class ElementsGeneratorCS : Behaviour
{
    public const int GroundLayerMask = 1 << 9;

    /// <summary>Element lanes lie 15 units apart across the path, laid along world Z.</summary>
    public const float LaneOffset = 15f;

    private const float StartPatchBegin = 0.2f;
    private const float PatchFilled = 0.99f;
    private const float CoinSpacing = 0.01f;
    private const float MultiLaneAdvance = 0.05f;
    private const string CloneSuffix = "(Clone)";
    private static readonly Vector3 ParkedPosition = new(-1000f, 0f, 0f);
    private static readonly Vector3 ProbeTop = new(0f, 2000f, 0f);
    private static readonly Vector3 ProbeBottom = new(0f, -100f, 0f);

    // Letter slot copies replaced by another pickup, so a slot's old replacement goes when it is replaced again.
    private readonly Dictionary<GameObject, GameObject> _letterReplacements = [];

    // The filling routines under way: where each stands on the next patch, and whether it has waited its first step.
    private float[] _fillLocations = new float[4];
    private bool[] _fillStarted = new bool[4];
    private int _fillCount;

    /// <summary>Element kinds; no kind has the value 2.</summary>
    public enum ElementType
    {
        SingleLaneObstacle = 0,
        MultiLaneObstacle = 1,
        Currency = 3,
        Powerup = 4,
        Null = 5,
    }

    public List<GameObject> obstaclePrefabs = [];
    public List<GameObject> powerupPrefabs = [];
    public List<GameObject> currencyPrefab = [];

    public Element[] elements = [];
    public int iObstacleCount;
    public int iPowerupCount;
    public int iCurrencyPrefabs;
    public int iTotalCount;
    public Transform? tPrefabHandlesParent;
    public float fDefaultIncrement = 0.05f;
    public int iLastPowerupGenerated;
    public int iForcePowerupGeneration = 1;
    public bool bPowerupPlaced;
    public bool bGenerateElements;

    public PowerupsMainControllerCS? hPowerupsMainControllerCS;
    public CheckPointsMainCS? hCheckPointsMainCS;
    public PatchesRandomizerCS? hPatchesRandomizerCS;

    /// <summary>Asks for the next patch to be filled, from the next physics step on.</summary>
    public void generateElements()
    {
        bGenerateElements = true;

        // Back in the step list at its place, so the step it first runs in is the one it ran in when it stayed on.
        Enabled = true;
    }

    /// <summary>
    /// Places one group of element <paramref name="elementNumber"/> at fraction <paramref name="fLocation"/>
    /// of the current patch (<paramref name="bStartPatch"/>) or the next one, and returns how far the walk advances.
    /// </summary>
    public float generateElements(int elementNumber, float fLocation, bool bStartPatch)
    {
        var inc = fDefaultIncrement;
        switch (elements[elementNumber].elementType)
        {
            case ElementType.SingleLaneObstacle:
                PlaceSingleLaneGroup(elementNumber, fLocation, bStartPatch, inc);
                return 3f * inc;
            case ElementType.MultiLaneObstacle:
            {
                var p = getPosition(fLocation, bStartPatch);
                var hit = getHitInfo(p);
                instantiateElement(elementNumber, new Vector3(p.X, hit.Point.Y, p.Z), -WaypointAngle(), hit.Normal);
                return MultiLaneAdvance;
            }

            case ElementType.Currency:
                return PlaceCoinLine(elementNumber, fLocation, bStartPatch);
            case ElementType.Powerup:
                // A pick at the top of the walk (a forced one above all) lies on the path in a lane of its own.
                PlaceAt(elementNumber, fLocation, bStartPatch, LaneOf(World.Random.Range(0, 3)));
                return inc;
            default:
                return inc;
        }
    }

    /// <summary>Picks an element: the forced power-up when it is due, otherwise any element, power-ups only while allowed.</summary>
    public int getRandomElement()
    {
        var anyRunning = hPowerupsMainControllerCS?.isPowerupActive() ?? false;
        var first = iObstacleCount;
        var end = iObstacleCount + iPowerupCount;
        if (iLastPowerupGenerated > iForcePowerupGeneration && !anyRunning && !bPowerupPlaced)
        {
            iLastPowerupGenerated = 0;
            return Picked(WeightedPick(first, end, -1, -1));
        }

        var skipPowerups = anyRunning || bPowerupPlaced;
        return Picked(WeightedPick(0, iTotalCount, skipPowerups ? first : -1, skipPowerups ? end : -1));
    }

    /// <summary>Moves the next pooled copy of element <paramref name="elementNumber"/> onto the path and switches it on.</summary>
    public void instantiateElement(int elementNumber, Vector3 v3Position, float CurrentAngle, Vector3 hitInfoNormal)
    {
        _ = hitInfoNormal;
        var element = elements[elementNumber];
        var pool = element.tPrefabHandle;
        if (pool.Length == 0)
        {
            return;
        }

        var copy = pool[element.iPrefabHandleIndex];
        element.iPrefabHandleIndex = (element.iPrefabHandleIndex + 1) % pool.Length;
        if (copy.IsDestroyed)
        {
            // The pools go with "PFHandlesGroup" at game over; a routine still running has nothing left to place.
            return;
        }

        copy.SetActive(true);
        copy.Transform.Position = v3Position;
        copy.Transform.LocalRotation = MathUtil.FromEuler(0f, CurrentAngle, 0f);
        if (element.elementType is not (ElementType.Powerup or ElementType.Currency) || copy.GetComponent<PowerupScriptCS>() is not { } pickup)
        {
            return;
        }

        pickup.Enabled = true;
        pickup.initPowerupScript();
        if (pickup.powerupType == PowerUps.Letter)
        {
            ServeLetterSlot(copy);
        }
    }

    /// <summary>The centre-line point at a fraction of the current or the next patch; sets the checkpoint manager's waypoint angle.</summary>
    public Vector3 getPosition(float fLocation, bool bStartPatch)
    {
        if (hCheckPointsMainCS is null)
        {
            return Vector3.Zero;
        }

        return bStartPatch ? hCheckPointsMainCS.getCurrentWSPointBasedOnPercent(fLocation) : hCheckPointsMainCS.getNextWSPointBasedOnPercent(fLocation);
    }

    /// <summary>The ground under a point, probed from far above; with no ground the hit point is the origin.</summary>
    public RaycastHit getHitInfo(Vector3 v3Position)
    {
        World.Physics.Linecast(v3Position + ProbeTop, v3Position + ProbeBottom, out var hit, GroundLayerMask);
        return hit;
    }

    /// <summary>Builds the element table and every pool under "PFHandlesGroup".</summary>
    public void setPrefabHandlers()
    {
        tPrefabHandlesParent = World.Find("PFHandlesGroup")?.Transform;
        if (tPrefabHandlesParent is null)
        {
            World.Log.Error("ElementsGeneratorCS: no \"PFHandlesGroup\" object in the scene; the pooled elements get one of their own.");
            tPrefabHandlesParent = World.CreateObject("PFHandlesGroup").Transform;
        }

        elements = new Element[iTotalCount];
        for (var i = 0; i < iObstacleCount; i++)
        {
            var template = obstaclePrefabs[i];
            var record = template.GetComponent<ObstacleScriptCS>();
            if (record is null)
            {
                World.Log.Error($"ElementsGeneratorCS: obstacle template '{template.Name}' has no ObstacleScriptCS; it is never picked.");
            }

            var frequency = record?.frequency ?? 0;
            elements[i] = new Element
            {
                iFrequency = frequency,
                elementType = record?.obstacleAreaType ?? ElementType.Null,
                tPrefabHandle = Pool(template, (4 * frequency) + 1),
            };
        }

        for (var j = 0; j < iPowerupCount; j++)
        {
            var template = powerupPrefabs[j];
            var frequency = PickupRecord(template)?.frequency ?? 0;
            elements[iObstacleCount + j] = new Element
            {
                iFrequency = frequency,
                elementType = ElementType.Powerup,
                tPrefabHandle = Pool(template, frequency + 1),
            };
        }

        PrewarmLetterSlotStands();

        for (var k = 0; k < iCurrencyPrefabs; k++)
        {
            // Each coin element weighs by its own template; its copies mix every coin kind.
            var frequency = PickupRecord(currencyPrefab[k])?.frequency ?? 0;
            var pool = new GameObject[(15 * frequency) + 1];
            for (var s = 0; s < pool.Length; s++)
            {
                pool[s] = Copy(currencyPrefab[World.Random.Range(0, iCurrencyPrefabs)]);
            }

            elements[iObstacleCount + iPowerupCount + k] = new Element
            {
                iFrequency = frequency,
                elementType = ElementType.Currency,
                tPrefabHandle = pool,
            };
        }
    }

    protected override void Awake()
    {
        if (obstaclePrefabs.Count == 0 && powerupPrefabs.Count == 0 && currencyPrefab.Count == 0)
        {
            var content = ElementTemplates.Shared;
            obstaclePrefabs.AddRange(content.Obstacles);
            powerupPrefabs.AddRange(content.Powerups);
            currencyPrefab.AddRange(content.Currency);
        }
    }

    protected override void Start()
    {
        if (World.Prefs.GetInt(SavedKeys.TodayLetterCollected) == 0 && powerupPrefabs.Count > 0
            && LetterCollection.Instance?.LetterToSpawn() is { } letter)
        {
            powerupPrefabs[^1] = letter;
        }

        iObstacleCount = obstaclePrefabs.Count;
        iPowerupCount = powerupPrefabs.Count;
        iCurrencyPrefabs = currencyPrefab.Count;
        iTotalCount = iObstacleCount + iPowerupCount + iCurrencyPrefabs;
        bPowerupPlaced = true;
        bGenerateElements = true;

        World.Random.SetSeed(SeedOf(World.Platform.LocalNow));
        setPrefabHandlers();

        // Collected coins ride along with the hero until placed again: room for all of them now.
        if (tPrefabHandlesParent is not null)
        {
            Transform.ReserveFollowers(tPrefabHandlesParent.ChildCount);
        }

        hPowerupsMainControllerCS = GetComponent<PowerupsMainControllerCS>();
        hCheckPointsMainCS = GetComponent<CheckPointsMainCS>();
        hPatchesRandomizerCS = GetComponent<PatchesRandomizerCS>();

        if (World.Prefs.GetInt(SavedKeys.TutorilaOnOff) != 0 && CanFill)
        {
            // The first fifth stays clear; no power-up is picked here because one counts as placed.
            var location = StartPatchBegin;
            do
            {
                location += generateElements(getRandomElement(), location, true);
            }
            while (location < PatchFilled);
        }
    }

    protected override void FixedUpdate()
    {
        if (bGenerateElements)
        {
            bGenerateElements = false;
            bPowerupPlaced = false;
            iLastPowerupGenerated++;
            if (World.Prefs.GetInt(SavedKeys.TutorilaOnOff) != 0 && CanFill)
            {
                StartFill();
            }
        }

        RunFills();

        // Between fills a step has nothing to do: some 650 steps a patch, against some 15 that fill it.
        if (!bGenerateElements && _fillCount == 0)
        {
            Enabled = false;
        }
    }

    /// <summary>The seed of a scene start: hour × minute × second of the local clock, 0 when any of them is.</summary>
    public static int SeedOf(DateTime localTime) => localTime.Hour * localTime.Minute * localTime.Second;

    /// <summary>Whether the copy is the pooled letter <paramref name="letter"/>: "Alpha_" + letter + "(Clone)".</summary>
    public static bool IsLetterCopy(string name, char letter) =>
        name.Length == LetterTemplates.Prefix.Length + 1 + CloneSuffix.Length
        && name.StartsWith(LetterTemplates.Prefix, StringComparison.Ordinal)
        && name[LetterTemplates.Prefix.Length] == letter
        && name.EndsWith(CloneSuffix, StringComparison.Ordinal);

    private bool CanFill => iTotalCount > 0 && hCheckPointsMainCS is not null;

    private static float LaneOf(int draw) => draw switch
    {
        0 => LaneOffset,
        1 => -LaneOffset,
        _ => 0f,
    };

    private float WaypointAngle() => hCheckPointsMainCS?.WaypointAngle ?? 0f;

    /// <summary>
    /// Each candidate scores a uniform draw times its weight; the highest score wins, a later one only
    /// when strictly higher, and element 0 when nothing scores above 0. Left-out candidates draw nothing.
    /// </summary>
    private int WeightedPick(int from, int to, int skipFrom, int skipTo)
    {
        var best = 0;
        var bestScore = 0f;
        for (var i = from; i < to; i++)
        {
            if (i >= skipFrom && i < skipTo)
            {
                continue;
            }

            var score = World.Random.Range(0f, 1f) * elements[i].iFrequency;
            if (score > bestScore)
            {
                bestScore = score;
                best = i;
            }
        }

        return best;
    }

    private int Picked(int element)
    {
        if (element < iTotalCount && elements[element].elementType == ElementType.Powerup)
        {
            bPowerupPlaced = true;
        }

        return element;
    }

    private void PlaceSingleLaneGroup(int elementNumber, float fLocation, bool bStartPatch, float inc)
    {
        for (var j = 0; ; j++)
        {
            var r = World.Random.Range(1, 9);
            if (j >= r)
            {
                return;
            }

            var lane = LaneOf(World.Random.Range(0, 3));
            var location = World.Random.Range(0, 3) switch
            {
                0 => fLocation + inc,
                1 => fLocation + (2f * inc),
                _ => fLocation,
            };
            var p = getPosition(location, bStartPatch);
            var hit = getHitInfo(p);
            if (!(fLocation >= 1f))
            {
                instantiateElement(elementNumber, new Vector3(p.X, hit.Point.Y, p.Z + lane), -WaypointAngle(), hit.Normal);
            }
        }
    }

    private float PlaceCoinLine(int elementNumber, float fLocation, bool bStartPatch)
    {
        float coinLane, partnerA, partnerB;
        switch (World.Random.Range(0, 3))
        {
            case 0:
                (coinLane, partnerA, partnerB) = (LaneOffset, 0f, -LaneOffset);
                break;
            case 1:
                (coinLane, partnerA, partnerB) = (-LaneOffset, LaneOffset, 0f);
                break;
            default:
                (coinLane, partnerA, partnerB) = (0f, -LaneOffset, LaneOffset);
                break;
        }

        var n = World.Random.Range(3, 7);
        var location = fLocation;
        for (var i = 0; i < n; i++)
        {
            PlaceAt(elementNumber, location, bStartPatch, coinLane);

            // Partners are single copies of whatever is picked, except a spanning obstacle.
            var partner = getRandomElement();
            if (elements[partner].elementType != ElementType.MultiLaneObstacle)
            {
                PlaceAt(partner, location, bStartPatch, World.Random.Range(0, 2) == 0 ? partnerA : partnerB);
            }

            location += CoinSpacing;
            if (location >= 1f)
            {
                break;
            }
        }

        return n * CoinSpacing;
    }

    /// <summary>One copy in a lane at a location, on the ground under the lane's point.</summary>
    private void PlaceAt(int elementNumber, float location, bool bStartPatch, float lane)
    {
        var p = getPosition(location, bStartPatch);
        var hit = getHitInfo(p with { Z = p.Z + lane });
        instantiateElement(elementNumber, new Vector3(p.X, hit.Point.Y, p.Z + lane), -WaypointAngle(), hit.Normal);
    }

    private void StartFill()
    {
        if (_fillCount == _fillLocations.Length)
        {
            // Only overlapping fills (a patch crossed faster than it is filled) get here.
            Array.Resize(ref _fillLocations, _fillCount * 2);
            Array.Resize(ref _fillStarted, _fillCount * 2);
        }

        _fillLocations[_fillCount] = 0f;
        _fillStarted[_fillCount] = false;
        _fillCount++;
    }

    /// <summary>One group per routine per step, on whatever patch is next now; a new routine first waits a step.</summary>
    private void RunFills()
    {
        if (_fillCount == 0)
        {
            return;
        }

        var kept = 0;
        for (var i = 0; i < _fillCount; i++)
        {
            var location = _fillLocations[i];
            if (!_fillStarted[i])
            {
                _fillStarted[i] = true;
            }
            else
            {
                location += generateElements(getRandomElement(), location, false);
            }

            if (location < PatchFilled)
            {
                _fillLocations[kept] = location;
                _fillStarted[kept] = true;
                kept++;
            }
        }

        _fillCount = kept;
    }

    /// <summary>
    /// The letter slot shows the letter still to be found: once today's word is done it shows another
    /// pickup instead, and when the letter has changed since the pool was built, the new letter.
    /// </summary>
    private void ServeLetterSlot(GameObject copy)
    {
        GameObject? replacement = null;
        if (World.Prefs.GetInt(SavedKeys.TodayLetterCollected) == 1)
        {
            if (powerupPrefabs.Count > 1)
            {
                replacement = powerupPrefabs[World.Random.Range(0, powerupPrefabs.Count - 1)];
            }
        }
        else
        {
            var letter = LetterCollection.iLetterNum;
            if (!IsLetterCopy(copy.Name, (char)('A' + letter)) && LetterCollection.Instance is { } letters && (uint)letter < (uint)letters.Letters.Count)
            {
                replacement = letters.Letters[letter];
            }
        }

        if (replacement is not null)
        {
            Replace(copy, replacement);
        }
    }

    private void Replace(GameObject copy, GameObject template)
    {
        if (_letterReplacements.TryGetValue(copy, out var previous) && !previous.IsDestroyed)
        {
            World.Destroy(previous);
        }

        var stand = World.Instantiate(template, copy.Transform.Position, copy.Transform.Rotation, tPrefabHandlesParent);
        stand.SetActive(true);
        if (stand.GetComponent<PowerupScriptCS>() is { } pickup)
        {
            pickup.Enabled = true;
            pickup.initPowerupScript();
        }

        copy.SetActive(false);
        _letterReplacements[copy] = stand;
    }

    /// <summary>
    /// Once today's word is done every letter slot may show the same other pickup (see
    /// <see cref="ServeLetterSlot"/>), and a slot's old stand goes only at the end of the frame its
    /// new one is made in: that many copies of each wait ahead, so none is made in play. Every slot
    /// may be replaced, so the record of replacements has room for all of them too.
    /// </summary>
    private void PrewarmLetterSlotStands()
    {
        if (iPowerupCount == 0)
        {
            return;
        }

        var slots = elements[iObstacleCount + iPowerupCount - 1].tPrefabHandle.Length;
        _letterReplacements.EnsureCapacity(slots);
        var stands = slots + 1;
        for (var j = 0; j < iPowerupCount - 1; j++)
        {
            if (powerupPrefabs[j].IsTemplate)
            {
                World.Prewarm(powerupPrefabs[j], stands);
            }
        }
    }

    private PowerupScriptCS? PickupRecord(GameObject template)
    {
        var record = template.GetComponent<PowerupScriptCS>();
        if (record is null)
        {
            World.Log.Error($"ElementsGeneratorCS: pickup template '{template.Name}' has no PowerupScriptCS; it is never picked.");
        }

        return record;
    }

    private GameObject[] Pool(GameObject template, int size)
    {
        var pool = new GameObject[size];
        for (var i = 0; i < size; i++)
        {
            pool[i] = Copy(template);
        }

        return pool;
    }

    /// <summary>A copy parked off the path, switched off, its collectible behaviour disabled until placed.</summary>
    private GameObject Copy(GameObject template)
    {
        var copy = World.Instantiate(template, ParkedPosition, Quaternion.Identity, tPrefabHandlesParent);
        copy.SetActive(false);
        if (copy.GetComponent<PowerupScriptCS>() is { } pickup)
        {
            pickup.Enabled = false;
        }

        return copy;
    }

    /// <summary>One entry of the element table: a template's pool, weight and kind, and the slot to use next.</summary>
    public sealed class Element
    {
        public GameObject[] tPrefabHandle = [];
        public int iFrequency;
        public ElementType elementType;
        public int iPrefabHandleIndex;
    }
}
