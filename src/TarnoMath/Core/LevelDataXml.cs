using System.Text;
using System.Xml;
using System.Xml.Serialization;

namespace TarnoMath.Core;

/// <summary>
/// Reads and writes the level data file. The serialiser gives the file its shape: UTF-8 declaration,
/// two-space indentation, the xsi/xsd declarations on the root, shortest round-trip floats.
/// </summary>
public static class LevelDataXml
{
    static readonly XmlSerializer serializer = new(typeof(DataMain));
    static readonly UTF8Encoding utf8 = new(encoderShouldEmitUTF8Identifier: false);

    public static string Write(DataMain data)
    {
        ArgumentNullException.ThrowIfNull(data);
        var settings = new XmlWriterSettings
        {
            Encoding = utf8,
            Indent = true,
            IndentChars = "  ",
            NewLineChars = "\n",
            NewLineHandling = NewLineHandling.Replace,
        };
        using var stream = new MemoryStream();
        using (var writer = XmlWriter.Create(stream, settings))
            serializer.Serialize(writer, data);
        return utf8.GetString(stream.ToArray());
    }

    /// <summary>UTF-8 bytes of <see cref="Write"/>, without a byte order mark.</summary>
    public static byte[] WriteBytes(DataMain data) => utf8.GetBytes(Write(data));

    /// <summary>Reads a whole document; anything that does not read as level data throws one <see cref="ContentException"/>.</summary>
    public static DataMain Read(string xml, string sourceName)
    {
        ArgumentNullException.ThrowIfNull(xml);
        var settings = new XmlReaderSettings
        {
            DtdProcessing = DtdProcessing.Prohibit,
            XmlResolver = null,
            IgnoreComments = true,
        };
        using var text = new StringReader(xml);
        using var reader = XmlReader.Create(text, settings);
        DataMain? data;
        try
        {
            data = serializer.Deserialize(reader) as DataMain;
        }
        catch (InvalidOperationException e)
        {
            throw Fail(sourceName, reader, e);
        }
        catch (XmlException e)
        {
            throw Fail(sourceName, reader, e);
        }
        if (data == null)
            throw new ContentException($"{sourceName} line 1: no level data in the document");
        Normalise(data);
        return data;
    }

    static ContentException Fail(string sourceName, XmlReader reader, Exception e)
    {
        var inner = e;
        while (inner.InnerException != null) inner = inner.InnerException;
        int line = inner is XmlException xe && xe.LineNumber > 0 ? xe.LineNumber
            : reader is IXmlLineInfo info && info.HasLineInfo() ? info.LineNumber : 0;
        string message = inner is XmlException xe2 ? StripPosition(xe2.Message) : inner.Message;
        if (inner == e && e is InvalidOperationException)
            message = e.Message;
        return new ContentException($"{sourceName} line {Math.Max(line, 1)}: {message}", e);
    }

    // The parser appends "Line n, position m." itself; the line is already in front.
    static string StripPosition(string message)
    {
        int at = message.LastIndexOf(" Line ", StringComparison.Ordinal);
        return at > 0 ? message[..at] : message;
    }

    /// <summary>
    /// An explicit nil in a file must not leave a list or record absent: the rest of the game never checks.
    /// A status is 0 or 1; any other number reads as 0 (not completed, closed).
    /// </summary>
    static void Normalise(DataMain data)
    {
        data.gameSettings ??= new GameSettings();
        data.DataThemes ??= new List<DataTheme>();
        data.DataThemes.RemoveAll(t => t == null);
        foreach (var theme in data.DataThemes)
        {
            theme.status = Status(theme.status);
            theme.Harbours ??= new List<DataHarbour>();
            theme.Harbours.RemoveAll(h => h == null);
            foreach (var harbour in theme.Harbours)
            {
                harbour.status = Status(harbour.status);
                harbour.boats ??= new HarbourBoatData();
                harbour.assets ??= new HarbourAssetsData();
                harbour.Level ??= new List<LevelData>();
                harbour.Level.RemoveAll(l => l == null);
                foreach (var level in harbour.Level)
                {
                    level.status = Status(level.status);
                    level.games ??= new List<GameData>();
                    level.games.RemoveAll(g => g == null);
                    foreach (var game in level.games)
                    {
                        game.boat ??= new GameBoatData();
                        game.assets ??= new List<GameAssetData>();
                        game.assets.RemoveAll(a => a == null);
                    }
                }
            }
        }
    }

    static int Status(int status) => status == 1 ? 1 : 0;

    /// <summary>
    /// Throws when the tree cannot be played, as for a file that does not parse: a theme without harbours, a
    /// harbour without levels, a level without games, a task below 1, a group placed at a position that is not a
    /// number. The file format itself allows all of these. A theme strip position that is not a number is only a
    /// setting: it goes back to the start of the strip.
    /// </summary>
    public static DataMain CheckPlayable(DataMain data, string sourceName)
    {
        if (!float.IsFinite(data.gameSettings.themePanelPosition))
            data.gameSettings.themePanelPosition = 0f;
        for (int t = 0; t < data.DataThemes.Count; t++)
        {
            var theme = data.DataThemes[t];
            string at = $"theme {t + 1}";
            if (theme.Harbours.Count == 0)
                throw Unplayable(sourceName, at, "has no harbours");
            for (int h = 0; h < theme.Harbours.Count; h++)
            {
                var harbour = theme.Harbours[h];
                if (harbour.Level.Count == 0)
                    throw Unplayable(sourceName, $"{at}, harbour {h + 1}", "has no levels");
                for (int l = 0; l < harbour.Level.Count; l++)
                {
                    var level = harbour.Level[l];
                    string levelAt = $"level {t + 1}/{h + 1}/{l + 1}";
                    if (level.games.Count == 0)
                        throw Unplayable(sourceName, levelAt, "has no games");
                    for (int g = 0; g < level.games.Count; g++)
                    {
                        var game = level.games[g];
                        if (game.task < 1)
                            throw Unplayable(sourceName, $"{levelAt}, game {g + 1}", $"asks for {game.task}, below 1");
                        foreach (var asset in game.assets)
                            if (!float.IsFinite(asset.x) || !float.IsFinite(asset.y))
                                throw Unplayable(sourceName, $"{levelAt}, game {g + 1}", $"places {asset.name} at ({asset.x.ToString(System.Globalization.CultureInfo.InvariantCulture)}, {asset.y.ToString(System.Globalization.CultureInfo.InvariantCulture)})");
                    }
                }
            }
        }
        return data;
    }

    static ContentException Unplayable(string sourceName, string where, string what) =>
        new($"{sourceName}: {where} {what}, so it cannot be played");
}
