namespace Kordan.Game.Content.Elements;

/// <summary>
/// Everything the element generator strews over the path, as templates. Weights are compared by
/// the generator's highest-score pick, so they are kept close: coin lines and the lane obstacles
/// lead, the lane wall (the one hazard a full row of can leave no way past) trails. The pools they
/// size hold about two patches' worth, so nothing ahead of the hero is moved away; one coin element
/// mixes all three coin kinds, which keeps the pickups that run every step few.
/// </summary>
public static class ElementTemplates
{
    // One set for every scene load: copies are recycled by template, so a reloaded scene fills its
    // pools from the copies the last one made instead of building them anew.
    private static readonly Lazy<ElementTemplateSet> SharedSet = new(() => Create(LetterTemplates.Shared));

    /// <summary>The templates the game scene's generator uses, shared by every scene load.</summary>
    public static ElementTemplateSet Shared => SharedSet.Value;

    /// <summary>A set of its own, with letters of its own.</summary>
    public static ElementTemplateSet Create() => Create(LetterTemplates.CreateAll());

    private static ElementTemplateSet Create(IReadOnlyList<Engine.GameObject> letters)
    {
        var obstacles = ObstacleTemplates.CreateAll();
        var pickups = PickupTemplates.CreatePowerups();

        // The last pickup is the letter slot; the generator swaps in the day's letter when it starts.
        pickups.Add(letters[0]);
        return new ElementTemplateSet(obstacles, pickups, PickupTemplates.CreateCoins(), letters);
    }
}
