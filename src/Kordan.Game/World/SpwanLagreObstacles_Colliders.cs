using System.Numerics;
using Kordan.Engine;
using Kordan.Game.Progression;

namespace Kordan.Game.World;

/// <summary>
/// A patch's optional extras, decided once when the patch is created: perhaps a large obstacle,
/// else perhaps a fixed pickup, perhaps a letter of the day's word. It also keeps the patch's extra
/// ground colliders on while the hero is protected, and its flight coins on while the wings run.
/// </summary>
public sealed class SpwanLagreObstacles_Colliders : Behaviour
{
    /// <summary>Draws of 0 to 4 (of 15) show a large obstacle; 8 and up may show a pickup.</summary>
    public const int Draws = 15;

    public const int LargeObstacleBelow = 5;

    public const int PickupFrom = 8;

    /// <summary>The instance of the most recently created patch.</summary>
    public static SpwanLagreObstacles_Colliders? Instance { get; private set; }

    public List<GameObject> obstaclesArray = [];
    public List<GameObject> patchColliders = [];
    public List<GameObject> powerUPArray = [];
    public GameObject? LettersSpawnpoint;
    public GameObject? coinsObject;
    public GameObject? letterSpwaned;
    public int iValue;
    public bool objectsAreActive;
    public bool coinsAreActive;
    public PowerupsMainControllerCS? hPowerupsMainControllerCS;

    /// <summary>Switches this patch's letter off, if it made one.</summary>
    public void diableAllLetters() => letterSpwaned?.SetActive(false);

    /// <summary>A new world starts without the previous world's state.</summary>
    internal static void ResetStatics() => Instance = null;

    protected override void Awake()
    {
        hPowerupsMainControllerCS = World.Find("Player")?.GetComponent<PowerupsMainControllerCS>();
        Instance = this;
        foreach (var collider in patchColliders)
        {
            collider.SetActive(false);
        }

        var tutorialDone = World.Prefs.GetInt(SavedKeys.TutorilaOnOff) != 0;
        var a = World.Random.Range(0, Draws);
        iValue = a;
        if (a < LargeObstacleBelow && obstaclesArray.Count > 0 && tutorialDone)
        {
            obstaclesArray[World.Random.Range(0, obstaclesArray.Count)].SetActive(true);
        }

        if (powerUPArray.Count > 0 && tutorialDone)
        {
            var b = World.Random.Range(0, powerUPArray.Count + 6);
            iValue = b;
            if (a >= PickupFrom && b < powerUPArray.Count)
            {
                ShowPickup(powerUPArray[b]);
            }
        }

        if (World.Prefs.GetInt(SavedKeys.TodayLetterCollected) == 0 && tutorialDone)
        {
            SpawnLetter();
        }

        coinsObject?.SetActive(false);
        coinsAreActive = false;
    }

    protected override void FixedUpdate()
    {
        // The flag first: the list is looked at only on the rare step the flag changed.
        if (hPowerupsMainControllerCS is not null)
        {
            var wanted = hPowerupsMainControllerCS.getenableGroundColliders();
            if (wanted != objectsAreActive && patchColliders.Count > 0)
            {
                objectsAreActive = wanted;
                for (var i = 0; i < patchColliders.Count; i++)
                {
                    patchColliders[i].SetActive(wanted);
                }
            }
        }

        var wings = hPowerupsMainControllerCS?.getactiveWings() ?? false;
        if (wings != coinsAreActive)
        {
            coinsAreActive = wings;
            coinsObject?.SetActive(wings);
        }
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    private static void ShowPickup(GameObject pickup)
    {
        pickup.SetActive(true);
        ResetPickups(pickup);
    }

    /// <summary>A fixed pickup or letter starts waiting on the path, as the generator's copies do.</summary>
    private static void ResetPickups(GameObject group)
    {
        if (group.GetComponent<PowerupScriptCS>() is { } own)
        {
            own.Enabled = true;
            own.initPowerupScript();
        }

        var children = group.Transform;
        for (var i = 0; i < children.ChildCount; i++)
        {
            var child = children.GetChild(i).GameObject;
            if (child.GetComponent<PowerupScriptCS>() is { } pickup)
            {
                child.SetActive(true);
                pickup.Enabled = true;
                pickup.initPowerupScript();
            }
        }
    }

    private void SpawnLetter()
    {
        var letter = LetterCollection.Instance?.LetterToSpawn();
        var b = World.Random.Range(0, 12);
        if (b > 3 || letter is null || LettersSpawnpoint is null)
        {
            return;
        }

        // Under the patch, so the letter goes with it.
        letterSpwaned = World.Instantiate(letter, LettersSpawnpoint.Transform.Position, Quaternion.Identity, Transform);
        ShowPickup(letterSpwaned);
    }
}
