namespace Kordan.Engine.UI;

/// <summary>
/// What a press on an object reaches: the nearest button and the nearest drag target on it or its
/// ancestors within its canvas, so a press on a button's label reaches the button and a press on a
/// carousel's page reaches the carousel.
/// </summary>
internal readonly record struct UiTargets(UiButton? Button, IUiDragTarget? Drag)
{
    public static UiTargets Of(in UiHit hit)
    {
        UiButton? button = null;
        IUiDragTarget? drag = null;
        for (var t = hit.Object.Transform; t is not null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                var component = components[i];
                if (component is not Behaviour { IsActiveAndEnabled: true })
                {
                    continue;
                }

                if (button is null && component is UiButton b)
                {
                    button = b;
                }
                else if (drag is null && component is IUiDragTarget d)
                {
                    drag = d;
                }
            }

            if (t == hit.Canvas.Transform || (button is not null && drag is not null))
            {
                break;
            }
        }

        return new UiTargets(button, drag);
    }
}
