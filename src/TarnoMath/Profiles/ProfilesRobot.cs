using System.Collections;
using System.Numerics;
using TarnoMath.Engine;

namespace TarnoMath.Profiles;

/// <summary>
/// Plays the player selection the way a child would, with one finger: with a few players listed it looks at edit
/// mode and leaves it, then adds a player by tapping the name on the game's keyboard, selects the new row and
/// presses play. It only ever presses, moves and releases the pointer.
/// </summary>
public class ProfilesRobot : Component
{
    public static readonly string[] Names = { "Mia", "Leo", "Ida", "Tom", "Ava", "Max", "Eva", "Ben" };
    public float keyPause = 0.15f;
    public string typedName { get; private set; } = "";
    readonly ScriptedPointer finger = new();

    public override void Start() => StartCoroutine(Run());

    IEnumerator Run()
    {
        yield return new WaitForSeconds(0.8f);
        var list = GameObject.Find("PlayerSelection/PlayerList")?.GetComponent<PS_PlayerButtonLayout>();
        var panel = list?.inputField;
        if (list == null || panel == null) yield break;
        var buttons = GameObject.Find("PlayerSelection/Buttons")!.transform;
        if (list.playerNames.Count >= 2 && !panel.isOpen)
        {
            yield return Tap(buttons.Find("EditButton")!.gameObject);
            yield return new WaitForSeconds(1.2f);
            yield return Tap(buttons.Find("EditButton")!.gameObject);
            yield return new WaitForSeconds(0.8f);
        }
        typedName = Names.FirstOrDefault(n => list.indexOfName(n) < 0) ?? "Robo " + (list.playerNames.Count + 1);
        if (!panel.isOpen)
        {
            yield return Tap(buttons.Find("AddPlayerButton")!.gameObject);
            yield return new WaitForSeconds(0.7f);
        }
        var keyboard = panel.keyboard!;
        foreach (var c in typedName)
        {
            string keyName = c == ' ' ? "Key space" : "Key " + char.ToLowerInvariant(c);
            var key = keyboard.keys.FirstOrDefault(k => k.name == keyName);
            if (key == null) continue;
            yield return Tap(key.gameObject);
            yield return new WaitForSeconds(keyPause);
        }
        yield return Tap(keyboard.keys.First(k => k.kind == OnScreenKey.Kind.Confirm).gameObject);
        yield return new WaitForSeconds(1.0f);
        int row = list.indexOfName(typedName);
        if (row < 0) yield break;
        yield return Tap(list.buttons[row], new Vector2(2f, 0f));
        yield return new WaitForSeconds(0.5f);
        yield return Tap(buttons.Find("PlayButton")!.gameObject);
    }

    IEnumerator Tap(GameObject target, Vector2? offset = null)
    {
        var p = target.transform.position;
        var at = new Vector2(p.X, p.Y) + (offset ?? Vector2.Zero);
        finger.Put(gameObject.world, at, false);
        yield return null;
        finger.Put(gameObject.world, at, true);
        yield return null;
        finger.Put(gameObject.world, at, false);
        yield return null;
    }
}
