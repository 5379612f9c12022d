using Kordan.Engine;
using Kordan.Engine.UI;

namespace Kordan.Game.UI;

/// <summary>
/// The splash scene's loader: shows a random tip and a loading bar, then loads the game scene
/// once <see cref="LoadingTime"/> seconds have passed.
/// </summary>
public sealed class SplashScreen : Behaviour
{
    public const int GameSceneIndex = 1;

    public GameObject? flashScreen;
    public UiImage? loadingdata;
    public float time;
    public int LoadingTime = 5;
    public List<string> helpData = [];
    public int helpRamdomValue;
    public UiText? helpText;

    protected override void Start()
    {
        if (helpData.Count > 0)
        {
            helpRamdomValue = World.Random.Range(0, helpData.Count);
            if (helpText is not null)
            {
                helpText.Text = helpData[helpRamdomValue];
            }
        }

        flashScreen?.SetActive(true);
    }

    protected override void Update()
    {
        time += World.Time.DeltaTime;

        // The bar clamps its fill, so it reads full after the first second.
        SetFill(time);
        if (time >= LoadingTime)
        {
            time = LoadingTime;
            SetFill(time);
            World.Scenes.LoadScene(GameSceneIndex);
        }
    }

    private void SetFill(float amount)
    {
        if (loadingdata is not null)
        {
            loadingdata.FillAmount = amount;
        }
    }
}
