using System.Globalization;
using System.Numerics;
using Kordan.Engine;

namespace Kordan.Game.Core;

/// <summary>
/// Fits the orthographic interface camera and its backgrounds to the screen's aspect ratio once,
/// when the scene starts, from a table of known phone ratios.
/// </summary>
public sealed class UpdateCamera : Behaviour
{
    public const float DefaultOrthographicSize = 8.82f;

    private static readonly Vector3 DefaultBackgroundScale = new(12f, 18.46f, 0.6f);

    /// <summary>The interface camera; its size lives in an <see cref="OrthographicCamera"/> on it.</summary>
    public GameObject? UICamera;

    public List<GameObject> bg = [];
    public GameObject? UpperObj;
    public GameObject? BottomObj;
    public GameObject? gamePlayObj;

    /// <summary>Screen height over width rounded to two decimals, halves to even, as the table compares it.</summary>
    public static float ScreenRatio(int width, int height) =>
        (float)Math.Round((double)((float)height / width), 2, MidpointRounding.ToEven);

    protected override void Start()
    {
        SetOrthographicSize(DefaultOrthographicSize);
        SetBackgroundScale(DefaultBackgroundScale);

        var r = ScreenRatio(World.Platform.ScreenWidth, World.Platform.ScreenHeight);
        World.Log.Debug(r.ToString(CultureInfo.InvariantCulture));

        if (r == 2.06f)
        {
            Fit(10.34f, 21.5f, 1.68f, -1.48f, 1.37f);
        }
        else if (r == 2.17f)
        {
            Fit(10.7f, 22.32f, 2f, -1.86f, 1.44f);
        }
        else if (r == 2f)
        {
            Fit(10f, 21f, 1.3f, -1f, 1.11f);
        }
        else if (r == 1.33f)
        {
            // Tablets keep the size and the groups and only widen the backgrounds.
            SetBackgroundScale(new Vector3(14f, 18.46f, 0.6f));
        }
        else if (r > 2f)
        {
            Fit(10.7f, 22.32f, 2f, -1.86f, 1.44f);
        }
    }

    private void Fit(float size, float backgroundHeight, float upperY, float bottomY, float gamePlayY)
    {
        SetOrthographicSize(size);
        SetBackgroundScale(new Vector3(12f, backgroundHeight, 0.6f));
        Place(UpperObj, upperY);
        Place(BottomObj, bottomY);
        Place(gamePlayObj, gamePlayY);
    }

    private void SetOrthographicSize(float size)
    {
        if (UICamera?.GetComponent<OrthographicCamera>() is { } camera)
        {
            camera.orthographicSize = size;
        }
    }

    private void SetBackgroundScale(Vector3 scale)
    {
        foreach (var node in bg)
        {
            node.Transform.LocalScale = scale;
        }
    }

    private static void Place(GameObject? group, float y)
    {
        if (group is not null)
        {
            group.Transform.LocalPosition = new Vector3(0f, y, 0f);
        }
    }
}

/// <summary>The size of an orthographic interface camera: half the height of its view in world units.</summary>
public sealed class OrthographicCamera : Component
{
    public float orthographicSize = 5f;
}
