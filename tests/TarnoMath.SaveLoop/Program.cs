using TarnoMath.Core;
using TarnoMath.Engine;
using TarnoMath.Scenes;

// The game's start chain on the shipped content, then the game's saves as fast as they come: every round
// completes the next level (while one is left), moves the theme strip, stores the player preference and
// writes a log line. Each completed level is announced on standard output only after its save returned,
// so a test that kills this process at any moment knows which progress must have survived.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: TarnoMath.SaveLoop DATA_FOLDER");
    return 2;
}
Log.toConsole = false;
Storage.DataFolder = args[0];
if (!Storage.Claim())
{
    Console.Error.WriteLine("the data folder is held by another copy");
    return 1;
}
World.Create();
GameScene.Build();
if (GameScene.failure is { } failure)
{
    Console.Error.WriteLine(failure.Message);
    return 1;
}
var manager = ScreenManager.instance!;
Console.WriteLine("started");
for (int round = 1; ; round++)
{
    var open = manager.dataMain.DataThemes
        .SelectMany((t, ti) => t.Harbours.SelectMany((h, hi) => h.Level.Select((l, li) => (level: l, name: $"{ti + 1}/{hi + 1}/{li + 1}"))))
        .FirstOrDefault(x => x.level.status == 0);
    if (open.level != null) open.level.status = 1;
    manager.dataMain.gameSettings.themePanelPosition = -round;
    manager.dataToSave = true;
    manager.SaveData();
    PlayerPrefs.SetString("player", "");
    Log.Write($"round {round}");
    if (!manager.dataToSave && open.level != null)
        Console.WriteLine("done " + open.name);
}
