/*
 * Holds the player names together with one row, delete button, tick and rename area per name.
 * These lists are parallel: position n means the same player in each, and the buttonNumber of a
 * row must equal its position. Awake loads the names, measures the view, builds the rows and then
 * hands them to the scroll script, whose limits depend on where the rows stand. Adding, renaming
 * and deleting change the lists and the screen and then save. Edit mode runs as a chain of delayed
 * calls, and deleteButtonsShow changes only at its end.
 */
using System.Numerics;
using TarnoMath.Core;
using TarnoMath.Engine;

namespace TarnoMath.Profiles;

/// <summary>
/// The player list: it reads and writes the stored names, builds an entry (row, delete button, tick, rename area)
/// for each, adds, renames and deletes players, keeps the selection and runs edit mode, in which the delete buttons
/// slide in one after another.
/// </summary>
public class PS_PlayerButtonLayout : Component
{
    public const float CascadeStep = 0.05f, MoveTime = 0.2f;
    /// <summary>Font points (the size rule of the entries' labels) to world units of line height.</summary>
    public const float PointsToWorld = 1f / 70f;

    public GameObject? playerButtonTemplate, deleteButtonTemplate;
    public int maxNumberOfPlayers = 1;
    public float rectTopInPercent = 0.17f, rectBottomInPercent = 0.29f;
    public float buttonWidthInPercent = 0.96f;
    public float buttonSpacingInPercent = 0.02f, buttonHeightInPercent = 0.1f;
    public float buttonTextOffsetInUnits = 1.6f;
    public PS_ScrollRect? scrollRectScript;
    public PS_PlayerButton? editButton, addPlayerButton;
    public PS_PlayButtonInfo? playButtonInfo;
    public PS_InputField? inputField;

    /// <summary>
    /// Position n in playerNames, buttons, deleteButtons, checks and changeNameButtons is the same
    /// player. Whatever adds or removes an entry must do so in all of them.
    /// </summary>
    public List<string> playerNames = new();
    public List<GameObject> buttons = new();
    public List<GameObject> deleteButtons = new();
    public List<GameObject> checks = new();
    public List<PS_ChangePlayerNameButton> changeNameButtons = new();
    /// <summary>
    /// In order of selection, oldest first, and not in list order.
    /// </summary>
    public List<PS_PlayerButton> selectedPlayers = new();
    public float buttonHeightInUnits, buttonSpacingInUnits, rectTopInUnits, rectBottomInUnits;
    public float height, width;
    /// <summary>
    /// Distance of the ticks from the camera's centre outside edit mode. -1 means not computed yet;
    /// placeEntry then fills it in.
    /// </summary>
    public float checkOffset = -1f;
    /// <summary>
    /// True while the list stands in edit mode. During a change it still holds the mode being left.
    /// </summary>
    public bool deleteButtonsShow;
    /// <summary>
    /// True while the chain of moveDeleteButtons calls is running; it blocks another toggle and a
    /// relayout.
    /// </summary>
    public bool deleteButtonsMove;
    public int index;
    public Transform? scrollRect;
    /// <summary>
    /// Entries still moving up after a delete. relayout refuses to work until this is back to zero.
    /// </summary>
    int movingEntries;

    public override void Awake()
    {
        playerNames = new List<string>();
        Load();
        scrollRect = transform.childCount > 0 ? transform.GetChild(0) : transform;
        scrollRectScript ??= scrollRect.GetComponent<PS_ScrollRect>();
        buttons = new(); deleteButtons = new(); checks = new(); changeNameButtons = new(); selectedPlayers = new();
        // Must come before the entries are built, since placeEntry reads the sizes set here.
        measure();
        for (int i = 0; i < playerNames.Count; i++) createButton(i);
        if (playerNames.Count == 0)
        {
            inputField?.init(false);
            editButton?.disableButton();
        }
        else inputField?.init(true);
        // Comes last because the scroll limits and the collider are taken from the first and last
        // entry.
        scrollRectScript?.init(this);
    }

    void measure()
    {
        var cam = Camera.main;
        // At an orthographic size of 5 the view is 10 units high, which gives entries 1 high with
        // gaps of 0.2, a top margin of 1.7 and a bottom margin of 2.9.
        height = 2f * (cam?.orthographicSize ?? 5f);
        width = height * (cam?.aspect ?? 16f / 9f);
        buttonHeightInUnits = buttonHeightInPercent * height;
        buttonSpacingInUnits = buttonSpacingInPercent * height;
        rectTopInUnits = rectTopInPercent * height;
        rectBottomInUnits = rectBottomInPercent * height;
    }

    // ---- storage ----

    public void Load() => playerNames = PlayerListFile.Load();

    public void Save()
    {
        // A failed write is logged and the game goes on with the list in memory; other kinds of
        // exception pass through.
        try { PlayerListFile.Save(playerNames); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Write($"{PlayerListFile.FileName} could not be written: {e.Message}");
        }
    }

    /// <summary>
    /// A position outside the list gives an empty name and does not throw.
    /// </summary>
    public string getPlayername(int i) => i >= 0 && i < playerNames.Count ? playerNames[i] : "";

    // ---- entries ----

    public void createButton(int buttonNumber)
    {
        if (playerButtonTemplate == null || deleteButtonTemplate == null || scrollRect == null) return;
        int n = buttonNumber;
        var button = Instantiate(playerButtonTemplate, scrollRect);
        button.name = "Player Button " + n;
        var pb = button.GetComponent<PS_PlayerButton>()!;
        pb.buttonNumber = n;
        pb.playButtonInfo = playButtonInfo;
        var rename = button.transform.Find("Canvas")?.GetChild(1).GetComponent<PS_ChangePlayerNameButton>();
        if (rename != null)
        {
            rename.init(this, n);
            // The rename area starts hidden and inactive. toggleDeleteButtons flips this state, so
            // it has to match the normal mode at the start.
            rename.gameObject.SetActive(false);
            rename.interactable = false;
            changeNameButtons.Add(rename);
        }
        buttons.Add(button);
        var tweenSprite = button.GetComponent<PS_TweenSprite>();
        pb.customCallback = () => tweenSprite?.changeSprite();

        var delete = Instantiate(deleteButtonTemplate, scrollRect);
        delete.name = "Delete Button " + n;
        // The delete button gets the entry itself and not its number, because numbers change when
        // an entry above is deleted.
        delete.GetComponent<PS_DeleteButton>()?.init(this, pb, playButtonInfo);
        deleteButtons.Add(delete);
        checks.Add(button.transform.Find("Check")!.gameObject);
        // The name goes in before placing, because placeEntry measures the label's text to choose
        // the font size.
        setName(n, playerNames[n]);
        placeEntry(n);
    }

    /// <summary>Sizes and places entry n for the current window and mode, from nothing: used when it is built and after a resize.</summary>
    void placeEntry(int n)
    {
        var cam = Camera.main;
        float o = cam?.orthographicSize ?? 5f;
        var camPos = cam?.transform.position ?? Vector3.Zero;
        float W = width, H = height, h = buttonHeightInUnits;
        // Width given up in edit mode, by the same formula as resizeBy in the button, so that
        // placing and sliding end at the same spot.
        float d = o * 1.15f / 5f;
        // the camera shows more than 10 units in a narrow window; the screen's own spacings grow with it
        float k = o / 5f;
        bool edit = deleteButtonsShow;
        var button = buttons[n];
        // Centre of row n, counted down from the top edge. With a size of 5, the camera at 0 and
        // the measures above, row 0 is at 5 - 1.7 - 0.5 = 2.8 and row 1 at 1.6.
        float y = camPos.Y + o - rectTopInUnits - 0.5f * h - n * (h + buttonSpacingInUnits);
        button.transform.localPosition = new Vector3(edit ? -d / 2f : 0f, y, 0f);
        var size = new Vector2(W * buttonWidthInPercent - (edit ? d : 0f), h);
        var sr = button.GetComponent<SpriteRenderer>()!;
        sr.size = size;
        var box = button.GetComponent<BoxCollider2D>();
        if (box != null) box.size = size;

        var canvas = button.transform.Find("Canvas")!;
        canvas.localPosition = new Vector3(edit ? d / 2f : 0f, 0f, 0f);
        var label = canvas.GetChild(0).GetComponent<TextLabel>()!;
        float labelX = -0.5f * W + buttonTextOffsetInUnits * k;
        label.transform.localPosition = new Vector3(labelX, 0f, 0f);
        // The cast drops the fraction of the point size. A size of 5 gives 35 points, or 0.5
        // units.
        float fontSize = (int)(o * 35f / 5f) * PointsToWorld;
        // a long name in a narrow window shrinks until it ends before the tick
        float room = W * 0.5f - 0.8f * h - 0.55f * k - labelX;
        float measured = TextLabel.Measure(label.text, fontSize, label.bold);
        // A text 20 wide with room for 15 gets 0.75 of the size. The size never falls below 0.4 of
        // the normal one, so an extremely long name may still run past the room.
        label.fontSize = measured > room && measured > 0 ? Math.Max(fontSize * 0.4f, fontSize * room / measured) : fontSize;
        var rename = canvas.GetChild(1);
        var renameArea = rename.GetComponent<SpriteRenderer>();
        if (renameArea != null) renameArea.size = new Vector2(W * buttonWidthInPercent * 0.7f, H * buttonHeightInPercent);
        // An area 0.7 of the entry's width, centred at -0.15 of it, begins exactly at the entry's
        // left edge (-0.15 - 0.35 = -0.5) and leaves the right 0.3 free.
        rename.localPosition = new Vector3(-0.15f * W * buttonWidthInPercent, 0f, 0f);
        var pencil = rename.Find("Pencil");
        if (pencil != null)
        {
            pencil.localPosition = new Vector3(0.35f * W * buttonWidthInPercent - 0.5f * h, 0f, 0f);
            var pencilSprite = pencil.GetComponent<SpriteRenderer>();
            if (pencilSprite != null) pencilSprite.size = new Vector2(0.55f * h, 0.55f * h);
        }

        var outline = button.transform.Find("ButtonSelectedOutline");
        if (outline != null)
        {
            var pb = button.GetComponent<PS_PlayerButton>()!;
            if (pb.selectedOutlineRenderer != null) pb.selectedOutlineRenderer.size = size;
            if (pb.selectedInnerRenderer != null) pb.selectedInnerRenderer.size = size;
        }
        var picture = button.transform.Find("Canvas/Picture");
        if (picture != null)
        {
            float side = 0.8f * h;
            var ps = picture.GetComponent<SpriteRenderer>();
            if (ps != null) PlayerPicture.Show(ps, playerNames[n], side);
            // The picture's right edge ends 0.2 units (times k) before the label.
            picture.localPosition = new Vector3(labelX - 0.2f * k - side / 2f, 0f, 0f);
        }

        var delete = deleteButtons[n];
        var db = delete.GetComponent<PS_DeleteButton>()!;
        // Outside edit mode the button waits with its left edge 0.1 beyond the right edge of the
        // view. In edit mode it stands h + 0.3 further left, so its right edge is 0.2 inside.
        // moveDeleteButtons slides by the same distance.
        delete.transform.localPosition = new Vector3(0.5f * W + 0.5f * h + 0.1f - (edit ? h + 0.3f : 0f), y, delete.transform.localPosition.Z);
        if (db.buttonSpriteRenderer != null)
        {
            db.buttonSpriteRenderer.size = new Vector2(h, h);
            var icon = db.buttonSpriteRenderer.transform.childCount > 0 ? db.buttonSpriteRenderer.transform.GetChild(0) : null;
            if (icon != null) icon.localScale = Vector3.One * (o * 0.8f / 5f);
        }
        var dbox = delete.GetComponent<BoxCollider2D>();
        if (dbox != null) dbox.size = new Vector2(h, h);
        // the room the delete button keeps at the right edge: as wide as the button is high
        if (db.deleteButtonSpriteRenderer != null) db.deleteButtonSpriteRenderer.size = new Vector2(h, h);
        // Computed from the first entry placed and then shared, so that all ticks stand in one
        // column. With a width of 17.78 and h = 1 it is 8.89 - 0.8 = 8.09.
        if (checkOffset == -1f && db.deleteButtonSpriteRenderer != null)
            checkOffset = 0.5f * W - 0.8f * db.deleteButtonSpriteRenderer.size.X;

        var check = checks[n].transform;
        var dsize = db.deleteButtonSpriteRenderer?.size ?? new Vector2(1f, h);
        check.localScale = new Vector3(0.4f * dsize.X, 0.4f * dsize.Y, 1f);
        var bp = button.transform.position;
        // Set in world space from the camera, so the row's own shift in edit mode does not add to
        // it. The factor 0.85 must match the one in moveDeleteButtons.
        check.position = new Vector3(camPos.X + checkOffset - (edit ? 0.85f * (h + 0.3f) : 0f), bp.Y, bp.Z);
    }

    void setName(int n, string name)
    {
        var label = buttons[n].transform.Find("Canvas")!.GetChild(0).GetComponent<TextLabel>();
        if (label != null) label.text = name;
        var picture = buttons[n].transform.Find("Canvas/Picture")?.GetComponent<SpriteRenderer>();
        // The picture depends on the name, so it is shown anew at its present width.
        if (picture != null) PlayerPicture.Show(picture, name, picture.size.X);
    }

    /// <summary>Everything placed again for a window of another shape; waits while entries are moving.</summary>
    public bool relayout()
    {
        // False means nothing was done and the caller has to try again later. Placing now would
        // clash with tweens that still end at the old positions.
        if (deleteButtonsMove || movingEntries > 0) return false;
        measure();
        checkOffset = -1f;
        if (scrollRect != null)
        {
            // placeEntry computes places for a list at rest, so a running scroll is stopped and
            // the list is put back to zero first.
            Tween.Cancel(scrollRect.gameObject);
            scrollRect.localPosition = Vector3.Zero;
        }
        for (int i = 0; i < buttons.Count; i++) placeEntry(i);
        scrollRectScript?.init(this);
        return true;
    }

    // ---- adding, renaming, deleting ----

    /// <summary>Why a name cannot be added or given to player <paramref name="exceptIndex"/>; None when it can.</summary>
    public NameRefusal whyNot(string typed, int exceptIndex = -1)
    {
        // Checks the form of the name first, so that only a well-formed name is normalized and
        // compared.
        switch (PlayerName.Check(typed))
        {
            case PlayerNameProblem.Empty: return NameRefusal.Empty;
            case PlayerNameProblem.TooLong: return NameRefusal.TooLong;
            case PlayerNameProblem.BadCharacter: return NameRefusal.BadCharacter;
        }
        var name = PlayerName.Normalize(typed);
        // The player being renamed is skipped. He may therefore take another spelling that the
        // name rule counts as the same; only an exactly equal name is refused as unchanged.
        for (int i = 0; i < playerNames.Count; i++)
            if (i != exceptIndex && PlayerName.Same(playerNames[i], name)) return NameRefusal.Taken;
        if (exceptIndex >= 0 && exceptIndex < playerNames.Count && playerNames[exceptIndex] == name) return NameRefusal.Unchanged;
        return NameRefusal.None;
    }

    /// <summary>The position of the player whose name equals <paramref name="typed"/> in the sense of the name rule, or −1.</summary>
    public int indexOfName(string typed)
    {
        var name = PlayerName.Normalize(typed);
        return playerNames.FindIndex(n => PlayerName.Same(n, name));
    }

    public void addPlayer(InputField field)
    {
        // A refused name is dropped silently; whyNot gives the reason to callers that want to show
        // it.
        if (whyNot(field.text) != NameRefusal.None) return;
        playerNames.Add(PlayerName.Normalize(field.text));
        createButton(playerNames.Count - 1);
        // The limits must include the new entry before showEntry compares its position with them.
        scrollRectScript?.init(this);
        Save();
        editButton?.enableButton();
        showEntry(playerNames.Count - 1);
    }

    /// <summary>Scrolls an entry that lies below or above the visible part of the list into view.</summary>
    public void showEntry(int n)
    {
        if (scrollRect == null || scrollRectScript == null || n < 0 || n >= buttons.Count) return;
        float y = buttons[n].transform.position.Y;
        float lowest = scrollRectScript.minPosY, highest = scrollRectScript.maxPosY;
        // A positive shift moves the list up. With a lowest place of -1.6, a fifth entry at -2.0
        // gives a shift of 0.4. The small tolerance keeps rounding from starting a move.
        float shift = y < lowest - 1e-3f ? lowest - y : y > highest + 1e-3f ? highest - y : 0f;
        if (shift != 0f)
            Tween.MoveY(scrollRect.gameObject, scrollRect.position.Y + shift, PS_ScrollRect.SnapBackTime, Ease.OutCubic);
    }

    public void changePlayerName(int buttonID)
    {
        if (buttonID == -1 || buttonID >= playerNames.Count) return;
        inputField?.tweenInChangePlayerName(buttonID, playerNames[buttonID]);
    }

    public void setChangedPlayerName(InputField field, int buttonID)
    {
        if (buttonID < 0 || buttonID >= playerNames.Count || whyNot(field.text, buttonID) != NameRefusal.None) return;
        string oldName = playerNames[buttonID], newName = PlayerName.Normalize(field.text);
        string from = LevelDataFile.FileName(oldName), to = LevelDataFile.FileName(newName);
        // The progress file moves before the name changes. If a move throws, the list and the
        // saved names still hold the old name.
        if (Storage.Exists(from))
        {
            // a progress file of that name that belongs to no listed player is kept, not overwritten
            if (Storage.Exists(to) && !string.Equals(from, to, StringComparison.OrdinalIgnoreCase))
            {
                string kept = to + ".kept";
                // Looks for a free name: first .kept, then .2.kept, .3.kept and so on, so files
                // kept earlier survive.
                for (int k = 2; Storage.Exists(kept); k++) kept = $"{to}.{k}.kept";
                Storage.Move(to, kept);
                Log.Write($"{to} belonged to no listed player; it was kept as {kept}");
            }
            Storage.Move(from, to);
        }
        playerNames[buttonID] = newName;
        setName(buttonID, newName);
        // The new name may be longer or shorter, so the font size has to be worked out again.
        placeEntry(buttonID);
        // The stored choice follows the rename only if it named this player.
        if (PlayerPrefs.GetString(PS_PlayButtonInfo.PlayerKey) == oldName) PlayerPrefs.SetString(PS_PlayButtonInfo.PlayerKey, newName);
        Save();
    }

    public void deleteButton(PS_PlayerButton button)
    {
        if (scrollRectScript != null)
        {
            // Dragging stays off while the entries move; init switches it on again.
            scrollRectScript.canMove = false;
            // a list still running on after a flick would carry the entries away from where their moves end
            Tween.Cancel(scrollRectScript.gameObject);
        }
        int p = button.buttonNumber;
        if (p < 0 || p >= buttons.Count) return;
        // The same position leaves each parallel list before anything is renumbered.
        buttons.RemoveAt(p);
        playerNames.RemoveAt(p);
        deleteButtons.RemoveAt(p);
        checks.RemoveAt(p);
        changeNameButtons.RemoveAt(p);
        selectedPlayers.Remove(button);
        float step = buttonHeightInUnits + buttonSpacingInUnits;
        // After the removal, p is the entry that stood below the deleted one. Deleting entry 1 of
        // 0 to 3 turns entries 2 and 3 into 1 and 2 and moves each up by one step.
        for (int i = p; i < buttons.Count; i++)
        {
            var pb = buttons[i].GetComponent<PS_PlayerButton>()!;
            pb.buttonNumber--;
            changeNameButtons[i].buttonID--;
            buttons[i].name = "Player Button " + i;
            deleteButtons[i].name = "Delete Button " + i;
            Tween.MoveY(buttons[i], buttons[i].transform.position.Y + step, MoveTime);
            movingEntries++;
            var move = Tween.MoveY(deleteButtons[i], deleteButtons[i].transform.position.Y + step, MoveTime);
            // Only the last entry's move sets the scroll limits anew, because they are read from
            // where the entries have arrived.
            bool last = i == buttons.Count - 1;
            move.OnComplete(() =>
            {
                movingEntries--;
                if (last) reinitScrollRect();
            });
        }
        // The bottom entry was deleted, so nothing moves and no completion would set the limits.
        if (p == buttons.Count) reinitScrollRect();
        if (buttons.Count == 0)
        {
            // With an empty list init also enables the add button, which edit mode had disabled.
            reinitScrollRect();
            deleteButtonsShow = false;
            editButton?.disableButton();
        }
        Destroy(button.gameObject);
        Save();
    }

    public void reinitScrollRect() => scrollRectScript?.init(this);

    // ---- selection ----

    public void addSelectedPlayer(PS_PlayerButton b)
    {
        selectedPlayers.Add(b);
        // The newcomer is added before the oldest leaves. With a maximum of 1, pressing B after A
        // gives [A, B], A is unselected and [B] remains. The count does not drop to zero in
        // between, so the play button stays enabled.
        if (selectedPlayers.Count > maxNumberOfPlayers)
        {
            var oldest = selectedPlayers[0];
            oldest.unselectButton();
            selectedPlayers.RemoveAt(0);
        }
    }

    public void removeSelectedPlayer(PS_PlayerButton b) => selectedPlayers.Remove(b);

    // ---- edit mode ----

    public void toggleDeleteButtons()
    {
        if (deleteButtonsMove) return;
        // moveDeleteButtons raises the index before using it, so -1 makes it begin with entry 0.
        index = -1;
        deleteButtonsMove = true;
        moveDeleteButtons();
        foreach (var rename in changeNameButtons)
        {
            bool show = !rename.interactable;
            rename.interactable = show;
            rename.gameObject.SetActive(show);
        }
        // With entries in the list deleteButtonsShow still holds the old mode here, since it flips
        // at the end of the chain. True therefore means that edit mode is being left.
        if (deleteButtonsShow) addPlayerButton?.enableButton();
        else addPlayerButton?.disableButton();
    }

    public void moveDeleteButtons()
    {
        int i = ++index;
        float h = buttonHeightInUnits;
        if (i < buttons.Count)
        {
            var pb = buttons[i].GetComponent<PS_PlayerButton>()!;
            var delete = deleteButtons[i];
            var check = checks[i];
            if (!deleteButtonsShow)
            {
                // Set directly and not through disableButton, so the entry stops taking presses
                // but keeps its full colour.
                pb.isDisabled = true;
                Tween.MoveX(delete, delete.transform.position.X - (h + 0.3f), MoveTime);
                Tween.MoveX(check, check.transform.position.X - 0.85f * (h + 0.3f), MoveTime);
                pb.scaleButtonDown();
            }
            else
            {
                pb.isDisabled = false;
                Tween.MoveX(delete, delete.transform.position.X + (h + 0.3f), MoveTime);
                var cam = Camera.main;
                // Returns to the absolute column and not by a distance, so the ticks line up again
                // exactly.
                Tween.MoveX(check, (cam?.transform.position.X ?? 0f) + checkOffset, MoveTime);
                pb.scaleButtonUp();
            }
            // Each call handles one entry and schedules the next. With four entries they start at
            // 0, 0.05, 0.1 and 0.15 seconds, and the call at 0.2 ends the change.
            Invoke(nameof(moveDeleteButtons), CascadeStep);
            return;
        }
        deleteButtonsShow = !deleteButtonsShow;
        deleteButtonsMove = false;
    }
}

/// <summary>Why the name panel did not take a name.</summary>
public enum NameRefusal { None, Empty, TooLong, BadCharacter, Taken, Unchanged }
