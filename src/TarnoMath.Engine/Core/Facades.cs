namespace TarnoMath.Engine;

static class Require
{
    public static World World => World.Current ?? throw new InvalidOperationException("No world is running.");
}

public static class Time
{
    public static float time => Require.World.time;
    public static float deltaTime => Require.World.deltaTime;
    public static int frameCount => Require.World.frameCount;
}

public static class Application
{
    public static int targetFrameRate { get => Require.World.targetFrameRate; set => Require.World.targetFrameRate = value; }
    /// <summary>False on the desktop host; a phone host would say true.</summary>
    public static bool isMobilePlatform { get; set; }
    /// <summary>The system language as an English name ("German", "English" …), set by the host.</summary>
    public static string systemLanguage { get; set; } = "English";
    /// <summary>A language code chosen on the command line, which wins over the system language when set.</summary>
    public static string? languageOverride;
    /// <summary>Opens a web or mail link through the host; tests record it.</summary>
    public static Action<string> openUrl { get; set; } = url => Log.Write("open url " + url);
    public static void OpenURL(string url) => openUrl(url);
    public static void Quit() => Require.World.Quit();
}

/// <summary>The window's size in pixels, set by the host.</summary>
public static class Screen
{
    public static int width { get; set; } = 1280;
    public static int height { get; set; } = 720;
    public static float dpi { get; set; } = 96f;
}

public static class SceneManager
{
    public static void LoadScene(string name) => Require.World.LoadScene(name);
    public static void ReloadScene() => Require.World.ReloadScene();
    public static string activeScene => Require.World.activeScene;
}

/// <summary>The one random source of the game; tests seed it.</summary>
public static class Rand
{
    static Random random = new();
    public static void Seed(int seed) => random = new Random(seed);
    /// <summary>A uniform integer in [min, maxExclusive).</summary>
    public static int Range(int min, int maxExclusive) => maxExclusive <= min ? min : random.Next(min, maxExclusive);
    /// <summary>A uniform float in [min, max].</summary>
    public static float Range(float min, float max) => min + (float)random.NextDouble() * (max - min);
    public static float value => (float)random.NextDouble();
    public static string NewId() => Guid.NewGuid().ToString();
}
