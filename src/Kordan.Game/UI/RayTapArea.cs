using System.Globalization;
using System.Numerics;
using Kordan.Engine;
using Kordan.Engine.Physics;
using Kordan.Engine.Rendering;
using Kordan.Engine.UI;

namespace Kordan.Game.UI;

/// <summary>
/// A tappable menu area: a release that ends no drag is cast as a ray from <see cref="uiCamera"/>
/// through the pointer, up to 500 units, against the menu's tappable layer; the name of the
/// collider it hits is the tap. Canvas buttons inside the area's object tap by their names the
/// same way (they carry no command handler of their own).
/// </summary>
public abstract class RayTapArea : Behaviour
{
    /// <summary>The layer of 3D objects a menu area can tap; nothing of the run lives there.</summary>
    public const int TappableLayer = 5;

    public const float RayLength = 500f;

    /// <summary>Pixels the pointer may travel between press and release before it counts as a drag.</summary>
    public const float DragPixels = 12f;

    private readonly List<UiButton> _buttons = [];
    private Vector2 _pressPosition;

    /// <summary>The camera whose view the tappable objects are in; the main camera when unset.</summary>
    public Camera? uiCamera;

    /// <summary>The last ray hit.</summary>
    public RaycastHit hit;

    /// <summary>The current (or last) press became a drag.</summary>
    public bool isDrag;

    /// <summary>Whether <paramref name="name"/> is exactly the decimal text of a whole number.</summary>
    protected static bool TryParseWholeNumber(string name, out int value) =>
        int.TryParse(name, NumberStyles.None, CultureInfo.InvariantCulture, out value)
        && value.ToString(CultureInfo.InvariantCulture) == name;

    /// <summary>A tap on an object named <paramref name="name"/> in this area.</summary>
    protected abstract void OnTap(string name);

    protected override void Start()
    {
        // The pages that hold tap areas may hide the camera's object; its view is still the one tapped.
        uiCamera ??= World.FindIncludingInactive("Main Camera")?.GetComponent<Camera>();
        GameObject.GetComponentsInChildren(_buttons, includeInactive: true);
        foreach (var button in _buttons)
        {
            button.Clicked += OnButtonClicked;
        }
    }

    protected override void Update()
    {
        var input = World.Input;
        if (input.PointerPressed)
        {
            _pressPosition = input.PointerPosition;
            isDrag = false;
        }
        else if (input.PointerHeld && Vector2.Distance(_pressPosition, input.PointerPosition) > DragPixels)
        {
            isDrag = true;
        }

        // A press that began on a canvas widget is that widget's business.
        if (!input.PointerReleased || isDrag || World.Ui.PointerDownOverUi || uiCamera is null)
        {
            return;
        }

        var (origin, direction) = uiCamera.ScreenPointToRay(input.PointerPosition, World.Platform.ScreenWidth, World.Platform.ScreenHeight);
        if (World.Physics.Raycast(origin, direction, out hit, RayLength, 1 << TappableLayer))
        {
            OnTap(hit.Collider.GameObject.Name);
        }
    }

    private void OnButtonClicked(UiButton button) => OnTap(button.GameObject.Name);
}
