using Harborline.Engine.Core;
using Harborline.Game.Core;
using Harborline.Packages.CombatAI;

namespace Harborline.Game.Police;

/// <summary>
/// The player's wanted level: crimes add points (see <see cref="WantedLevel"/>), and every frame the
/// stars, the chase bar and the hub's <see cref="GameControl.starsCount"/> follow them. The points fall
/// once no police man and no police car has seen the player for 20 seconds.
/// </summary>
public sealed class WantedStars : Behaviour
{
    public static WantedStars? instance;

    /// <summary>The HUD's stars and bar together: shown only while the player is wanted.</summary>
    public GameObject? Panel;

    private float written;
    private GameControl? hub;

    /// <summary>The points and the rule.</summary>
    public WantedLevel Level { get; } = new();

    /// <summary>The stars now.</summary>
    public int Stars => Level.Stars;

    /// <summary>A crime seen (or not) by the police; nothing happens without a wanted level in the scene.</summary>
    public static void Report(Crime crime) => instance?.Level.Report(crime);

    /// <summary>Wanted for nothing any more (a police-free zone).</summary>
    public void Clear()
    {
        Level.Clear();
        Show();
    }

    protected override void Awake() => instance = this;

    protected override void Start() => hub = Scene.FindObjectOfType<GameControl>();

    protected override void Update()
    {
        // A police-free zone sets the hub's count to 0 directly: the points go with it.
        if (hub is { } control && control.starsCount < written)
        {
            Level.Clear();
        }

        Level.Tick(Time.DeltaTime, SoldierRoster.AnyPoliceManSeesTarget(Scene) || PoliceChase.AnySeesPlayer(Scene));
        Show();
    }

    private void Show()
    {
        if (hub is not { } control)
        {
            return;
        }

        var stars = Level.Stars;
        written = stars;
        Panel?.SetActive(Level.Points > 0f);
        control.starsCount = stars;
        for (var i = 0; i < control.stars.Count; i++)
        {
            control.stars[i].SetActive(i < stars);
        }

        if (control.PolicechaseHealth is { } bar)
        {
            bar.FillAmount = Level.ChaseBarFill;
        }
    }
}
