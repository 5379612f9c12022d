using System.Numerics;
using Kordan.Engine;
using Kordan.Game.Core;
using Kordan.Game.Progression;

namespace Kordan.Game.World;

/// <summary>
/// The patch stream on "Player": keeps the previous, current and next patches alive around the
/// hero, laying a new one at each seam and removing the one left behind, and sums the length of
/// the finished patches.
/// </summary>
public sealed class PatchesRandomizerCS : Behaviour
{
    /// <summary>How far into a patch the hero runs before the patch behind it goes.</summary>
    private const float DestroyMargin = 100f;

    // Entries 0 and 1 are the tutorial patches; the run draws only from them until the tutorial is done.
    private const int TutorialTemplateCount = 2;

    // Three patches are alive at a time, and each may be a copy of the same template.
    private const int PrewarmedCopies = 3;

    // A long run keeps up to some 1,200 cells of the grid occupied at once.
    private const int GridCells = 2048;

    // The hero's colliders and the rolling stones of the patches ahead: some nine move at once in a long run.
    private const int Movers = 16;

    /// <summary>Patch templates; all of them form the general pool.</summary>
    public List<GameObject> patchesPrefabs = [];

    public GameObject? goPreviousPatch;
    public GameObject? goCurrentPatch;
    public GameObject? goNextPatch;
    public float fPatchDistance = 3000f;
    public Transform? tPlayer;
    public float fPreviousTotalDistance;

    /// <summary>The number of the patch whose predecessor goes next.</summary>
    public int iCurrentPNum = 1;

    public InGameScriptCS? hInGameScriptCS;
    public ElementsGeneratorCS? hElementsGeneratorCS;
    public CheckPointsMainCS? hCheckPointsMainCS;

    public float getCoveredDistance() => fPreviousTotalDistance;

    public GameObject? getCurrentPatch() => goCurrentPatch;

    public GameObject? getNextPatch() => goNextPatch;

    /// <summary>At a seam: current becomes previous, next becomes current, and a new next patch is laid.</summary>
    public void createNewPatch()
    {
        goPreviousPatch = goCurrentPatch;
        goCurrentPatch = goNextPatch;
        instantiateNextPatch();
        hCheckPointsMainCS?.setChildGroups();

        // The manager loads the new patch's curve after this returns, so the length is still the finished patch's.
        fPreviousTotalDistance += CheckPointsMainCS.fPathLength;

        if (World.Prefs.GetInt(SavedKeys.TutorilaOnOff) != 0)
        {
            TutorialScriptCS.Instance?.DisableAllTutorialdata();
        }

        hElementsGeneratorCS?.generateElements();
    }

    public void instantiateStartPatch()
    {
        goCurrentPatch = CreatePatch(0f);
        goNextPatch = CreatePatch(fPatchDistance);
    }

    public void instantiateNextPatch() => goNextPatch = CreatePatch(fPatchDistance * (iCurrentPNum + 1));

    protected override void Start()
    {
        hInGameScriptCS = GetComponent<InGameScriptCS>();
        hCheckPointsMainCS = GetComponent<CheckPointsMainCS>();
        hElementsGeneratorCS = GetComponent<ElementsGeneratorCS>();

        fPreviousTotalDistance = 0f;
        iCurrentPNum = 1;
        fPatchDistance = hCheckPointsMainCS?.getDefaultPathLength() ?? fPatchDistance;

        if (patchesPrefabs.Count < TutorialTemplateCount)
        {
            World.Log.Error($"PatchesRandomizerCS needs at least {TutorialTemplateCount} patch templates; it has {patchesPrefabs.Count}.");
        }

        // The copies every seam will need are made while the scene loads, so seams in play allocate nothing;
        // so is the room the laid patches take in the physics grid and their movers' contacts.
        foreach (var template in patchesPrefabs)
        {
            World.Prewarm(template, PrewarmedCopies);
        }

        World.Physics.ReserveCells(GridCells);
        World.Physics.ReserveMovers(Movers);

        instantiateStartPatch();
        goPreviousPatch = goCurrentPatch;
        tPlayer = World.Find("Player")?.Transform;

        hCheckPointsMainCS?.setChildGroups();
        hCheckPointsMainCS?.SetCurrentPatchCPs();
        hCheckPointsMainCS?.SetNextPatchCPs();
    }

    protected override void Update()
    {
        if (hInGameScriptCS is { bGamePaused: true } || tPlayer is null)
        {
            return;
        }

        if (tPlayer.Position.X > (fPatchDistance * iCurrentPNum) + DestroyMargin)
        {
            if (goPreviousPatch is { IsDestroyed: false })
            {
                World.Destroy(goPreviousPatch);
            }

            iCurrentPNum++;
        }
    }

    private GameObject? CreatePatch(float x)
    {
        if (patchesPrefabs.Count == 0)
        {
            return null;
        }

        // Read fresh at every draw: finishing the tutorial mid-run widens the pool from the next seam.
        var pool = World.Prefs.GetInt(SavedKeys.TutorilaOnOff) != 0 ? patchesPrefabs.Count : Math.Min(TutorialTemplateCount, patchesPrefabs.Count);
        var template = patchesPrefabs[World.Random.Range(0, pool)];
        return World.Instantiate(template, new Vector3(x, 0f, 0f), Quaternion.Identity);
    }
}
