using TarnoMath.Core;
using TarnoMath.Engine;

namespace TarnoMath.Results;

/// <summary>
/// With --autoplay and a level named the game goes on by itself after that level too: it opens the present, takes the check button and
/// plays the next level, each after a pause long enough to watch. It logs the frame each result shows at.
/// </summary>
public class ResultPilot : Component
{
    public const float PresentPause = 1.5f, CheckPause = 2f, NextPause = 4f;

    public GameEndScreen? screen;
    public UnlockPanel? unlock;
    float since = -1f;
    string step = "";

    public override void Update()
    {
        string now = Current();
        if (now != step)
        {
            step = now;
            since = Time.time;
            if (now != "") Log.Write($"autoplay: {now} at frame {Time.frameCount}");
            return;
        }
        float waited = Time.time - since;
        switch (step)
        {
            case "present" when waited >= PresentPause: screen!.present!.hitPresent(); break;
            case "check" when waited >= CheckPause: screen!.onLevelSelection(); break;
            case "parade" when waited >= NextPause: screen!.onNextLevel(); break;
            case "unlock check" when waited >= CheckPause: unlock!.onLevelSelection(); break;
        }
    }

    string Current()
    {
        if (unlock != null && unlock.gameObject.activeSelf)
            return unlock.btnCheck != null && unlock.btnCheck.activeSelf && unlock.btnCheck.transform.localScale.X > 0.99f ? "unlock check" : "unlock";
        if (screen == null || !screen.gameObject.activeSelf) return "";
        if (screen.btnCheck != null && screen.btnCheck.activeSelf && screen.btnCheck.transform.localScale.X > 0.99f) return "check";
        if (screen.present != null && !screen.present.gameObject.isDestroyed && screen.present.isInit) return "present";
        if (screen.present != null && !screen.present.gameObject.isDestroyed) return "present shown";
        if (screen.btnNextLevel != null && screen.btnNextLevel.activeSelf && screen.btnNextLevel.transform.localScale.X > 0.99f) return "parade";
        return screen.defaultBoat != null ? "medal" : "result";
    }
}
