using System.Collections;
using System.Numerics;
using TarnoMath.Audio;
using TarnoMath.Core;
using TarnoMath.Engine;
using TarnoMath.Play;

namespace TarnoMath.Results;

/// <summary>
/// The medal after a harbour's last level: the holder comes in as it was before this harbour, the new medal drops
/// into its bed, the harbour's resting boat gives way to its loaded one and the check button appears.
/// </summary>
public partial class GameEndScreen
{
    public const float EntryDelay = 0.5f, StartEntryDelay = 0.2f, InsertDelay = 1.2f, InsertSettle = 0.6f, CheckDelay = 0.5f;

    void startMedalSequence()
    {
        waterReflection?.init(bgColor);
        var boats = currentHarbour?.boats;
        activeBoat = harbourBoat(boats?.activeBoat);
        activeBoat?.hideBoat();
        defaultBoat = harbourBoat(boats?.defaultBoat);
        hideTitle();
        titleHolder?.SetActive(false);
        foreach (var b in new[] { btnNextLevel, btnReplay, btnLevelSelection, btnCheck }) b?.SetActive(false);
        if (harbourID == 3 && currentTheme != null)
        {
            currentTheme.finalStatus = true;
            ScreenManager.instance?.themesPanel?.moveToNextTheme();
            ScreenManager.instance?.SaveData();
        }
        // the harbour's scenery goes; forgetting its name makes the next level of this harbour load it anew
        Game.instance?.clearAsset();
        Game.instance?.resetCurrentAssetName();
        playMedalAnimation();
        Invoke(nameof(fadeOutBlend), BlendDelay);
    }

    SeeSawingBoat? harbourBoat(string? name)
    {
        if (string.IsNullOrEmpty(name) || convoy == null) return null;
        var made = Utils.GetResourceObject("Boats/" + name);
        if (made == null) return null;
        made.transform.SetParent(convoy.transform, false);
        made.transform.localPosition = Vector3.Zero;
        return made.GetComponent<SeeSawingBoat>() ?? made.AddComponent<SeeSawingBoat>();
    }

    public virtual void playMedalAnimation() => Invoke(nameof(playMedalEntry), EntryDelay);

    public virtual void playMedalEntry()
    {
        (entryAnimName, medalName) = harbourID switch
        {
            1 => ("entry_blank", "get_bronze"),
            2 => ("entry_bronze", "get_silver"),
            _ => ("entry_silver", "get_gold"),
        };
        Invoke(nameof(startPlayEntry), StartEntryDelay);
    }

    public virtual void startPlayEntry()
    {
        medalPlayAnimation(entryAnimName);
        SoundEffects.playSound("blendSwoosh");
        Invoke(nameof(insertMedal), InsertDelay);
    }

    public virtual void medalPlayAnimation(string name) => medalObject?.SendMessage("playAnimation", name);

    public virtual void insertMedal()
    {
        medalPlayAnimation(medalName);
        SoundEffects.playSound("triangle");
        StartCoroutine(onInsertMedalComplete());
    }

    public virtual IEnumerator onInsertMedalComplete()
    {
        yield return new WaitForSeconds(InsertSettle);
        defaultBoat?.fadeOut();
        if (activeBoat != null) StartCoroutine(activeBoat.fadeIn());
        PopIn.Play(btnCheck, Vector3.One, 6f, CheckDelay);
        SoundEffects.playSound("tusch");
    }
}
