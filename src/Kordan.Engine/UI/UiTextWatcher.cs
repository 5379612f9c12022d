namespace Kordan.Engine.UI;

/// <summary>
/// A behaviour told when a label it watches may show something else, so it can sleep while the label
/// stays as it is. A component reference, so copies of a tree watch their own copies of the label.
/// </summary>
public abstract class UiTextWatcher : Behaviour
{
    /// <summary>The label was given other text, a number or a tally, or was switched on or off; told as it happens.</summary>
    protected internal abstract void LabelChanged();
}
