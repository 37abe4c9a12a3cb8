using System.Collections;
using TarnoMath.Core;
using TarnoMath.Engine;

namespace TarnoMath.Menus;

/// <summary>
/// Development scenes that open the game scene on one menu moment, with progress made up for it, in a data folder
/// of their own (a player's real progress is never touched): "Menus Start", "Menus First", "Menus Middle",
/// "Menus Locked", "Menus Finished", "Menus Settings", "Menus Gate", "Menus Tutorial1", "Menus Tutorial4", and
/// "Menus Title" (the title page alone), and "Menus Drag", where the strip sweeps back and forth over four pages as under a dragging finger (for measuring).
/// </summary>
public class MenuShowcase : Component
{
    public const string Prefix = "Menus ";
    public static readonly string[] Moments = { "Start", "First", "Middle", "Locked", "Finished", "Settings", "Gate", "Tutorial1", "Tutorial4", "Drag" };
    public static IEnumerable<string> Names => Moments.Select(m => Prefix + m).Append(Prefix + "Title");

    public string moment = "";

    public static void Register(Action buildGame)
    {
        World.RegisterScene(Prefix + "Title", () =>
        {
            Scenes.SceneKit.MainCamera(Scenes.LogoScene.Background);
            MenuPrefabs.TitlePage(null);
        });
        foreach (var m in Moments)
        {
            string moment = m;
            World.RegisterScene(Prefix + moment, () =>
            {
                Storage.DataFolder = showcaseFolder();
                Storage.WriteBytes(ContentPanelHint.FlagFile, Array.Empty<byte>());
                if (Progress(moment) is { } data) Storage.WriteBytes(LevelDataFile.FileName(""), LevelDataXml.WriteBytes(data));
                PlayerPrefs.SetString("player", "");
                buildGame();
                new GameObject("MenuShowcase").AddComponent<MenuShowcase>().moment = moment;
            });
        }
    }

    /// <summary>
    /// A fresh folder below a data folder chosen with --data-dir; below the real data folder never: then a temporary
    /// folder, removed when the program ends.
    /// </summary>
    static string showcaseFolder()
    {
        string chosen = Storage.DataFolder;
        bool isDefault = Path.GetFullPath(chosen) == Path.GetFullPath(Storage.DefaultFolder());
        string folder = isDefault
            ? Path.Combine(Path.GetTempPath(), "tarno-menus-" + Guid.NewGuid().ToString("N"))
            : Path.Combine(chosen, "menu-showcase");
        try { if (Directory.Exists(folder)) Directory.Delete(folder, true); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        if (isDefault)
            AppDomain.CurrentDomain.ProcessExit += (_, _) => { try { Directory.Delete(folder, true); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { } };
        return folder;
    }

    // one page is the view's width, which the camera fits to the window
    static float pageWidth => Screen.height <= 0 ? 0f : 2f * Utils.orthographicSizeFor(Screen.width, Screen.height) * Screen.width / Screen.height;

    static DataMain Shipped()
    {
        var (text, name) = XMLLoader.readText(ScreenManager.ShippedLevelData);
        return LevelDataXml.Read(text.Replace("&", "&amp;", StringComparison.Ordinal), name);
    }

    static void Done(DataHarbour harbour, int levels)
    {
        for (int i = 0; i < levels && i < harbour.Level.Count; i++) harbour.Level[i].status = 1;
        if (levels >= harbour.Level.Count) harbour.status = 1;
    }

    static DataMain? Progress(string moment)
    {
        var data = Shipped();
        data.gameSettings.tutorial = moment.StartsWith("Tutorial", StringComparison.Ordinal);
        switch (moment)
        {
            case "First":
                Done(data.DataThemes[1].Harbours[0], 3);
                break;
            case "Middle":
                // three visible themes; the middle one has its first harbour and three more levels done
                data.DataThemes.Add(LevelDataXml.Read(LevelDataXml.Write(new DataMain { DataThemes = { data.DataThemes[1] } }), "copy").DataThemes[0]);
                Done(data.DataThemes[1].Harbours[0], 10);
                Done(data.DataThemes[2].Harbours[0], 10);
                Done(data.DataThemes[2].Harbours[1], 3);
                data.gameSettings.themePanelPosition = -pageWidth;
                break;
            case "Drag":
                data.DataThemes.AddRange(LevelDataXml.Read(LevelDataXml.Write(data), "copy").DataThemes.Skip(1));
                break;
            case "Locked":
                // a file from before the last theme shipped: the start appends it closed, as the last page (the
                // first theme is hidden, so its page follows the pages of the themes left here)
                data.DataThemes.RemoveAt(data.DataThemes.Count - 1);
                data.gameSettings.themePanelPosition = -pageWidth * (data.DataThemes.Count - 1);
                break;
            case "Finished":
                var theme = data.DataThemes[1];
                foreach (var h in theme.Harbours) Done(h, h.Level.Count);
                theme.finished = theme.finalStatus = true;
                break;
            default:
                return moment.StartsWith("Tutorial", StringComparison.Ordinal) ? data : null;
        }
        return data;
    }

    public override void Start() => StartCoroutine(show());

    float dragStart = -1f;

    public override void Update()
    {
        if (moment != "Drag" || ScreenManager.instance?.themesPanel is not ThemesPanel { moveEnable: true, contentPanel: { } strip } panel) return;
        if (dragStart < 0f) dragStart = Time.time;
        float w = Utils.getScreenSize().X;
        strip.transform.position = strip.transform.position with { X = -1.5f * w * (1f - MathF.Cos((Time.time - dragStart) * 1.2f)) };
        panel.updateVisibility();
    }

    IEnumerator show()
    {
        var sm = ScreenManager.instance;
        if (sm == null) yield break;
        yield return new WaitForSeconds(0.5f);
        switch (moment)
        {
            case "Start":
                sm.AddScreen("Start", null, false);
                break;
            case "Settings":
            case "Gate":
                sm.AddScreen("Settings", null, false);
                if (moment == "Gate")
                {
                    yield return new WaitForSeconds(0.8f);
                    SettingsScreen.instance?.startResetLevelData();
                }
                break;
            case "Tutorial1":
            case "Tutorial4":
                var theme = sm.dataMain.DataThemes[1];
                sm.currentTheme = theme;
                sm.currentHarbour = theme.Harbours[0];
                sm.currentLevel = theme.Harbours[0].Level[0];
                sm.AddScreen("LevelInfo", sm.currentLevel, true);
                if (moment == "Tutorial4")
                {
                    yield return new WaitForSeconds(0.8f);
                    for (int i = 0; i < 3; i++) (sm.tutorial as LevelInfoScreen)?.onClick();
                }
                break;
        }
    }
}
