using TarnoMath.Core;
using TarnoMath.Engine;

namespace TarnoMath.Rating;

/// <summary>
/// Development scenes that show the rating prompt over a real result screen, in a data folder of their own: the game
/// plays level 2/1/1 by itself with a prompt cycle of one step, and the scene answers the question as asked:
/// "Rating Question" (the first dialog), "Rating Rate" (after "Yes"), "Rating Feedback" (after "Not really") and
/// "Rating Gate" (the grown-ups' confirmation panel after "Ok, sure!").
/// </summary>
public class RatingShowcase : Component
{
    public const string Prefix = "Rating ";
    public static readonly string[] Moments = { "Question", "Rate", "Feedback", "Gate" };
    public static IEnumerable<string> Names => Moments.Select(m => Prefix + m);
    const float Pause = 0.6f;

    public string moment = "";
    float shownAt = -1f;
    int step;

    public static void Register(Action buildGame)
    {
        foreach (var m in Moments)
        {
            string moment = m;
            World.RegisterScene(Prefix + moment, () =>
            {
                Storage.DataFolder = Path.Combine(Path.GetTempPath(), "tarno-rating-" + Guid.NewGuid().ToString("N"));
                RecordStore.Save(PopUpScript.FileName, new saveload { rated = false, stepsneeded = 1 });
                PlayerPrefs.SetString("player", "");
                // the first level of a harbour of several: its result screen shows no medal, and the prompt comes over it
                LaunchOptions.level = "2/1/1";
                LaunchOptions.autoplay = true;
                buildGame();
                new GameObject("RatingShowcase").AddComponent<RatingShowcase>().moment = moment;
            });
        }
    }

    public override void Update()
    {
        var dialogs = GameObject.Find("Promo/" + PopUpPrefabs.ObjectName)?.GetComponent<PopUpDialogs>();
        if (dialogs == null || !dialogs.isOpen || step >= 2) return;
        if (shownAt < 0f)
        {
            shownAt = Time.time;
            // the result screen stays in view: nothing plays on by itself any more
            foreach (var pilot in World.Current!.Roots.SelectMany(r => r.GetComponentsInChildren<Results.ResultPilot>(true)))
                Destroy(pilot);
            return;
        }
        if (Time.time - shownAt < Pause * (step + 1)) return;
        step++;
        switch (moment, step)
        {
            case ("Rate", 1) or ("Gate", 1): dialogs.onYes(); break;
            case ("Feedback", 1): dialogs.onNotReally(); break;
            case ("Gate", 2): dialogs.onRate(); break;
        }
    }
}
