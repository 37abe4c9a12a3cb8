using System.Text;
using TarnoMath.Core;
using TarnoMath.Engine;

namespace TarnoMath.Rating;

// the stored record keeps the name it has always had in the state file
#pragma warning disable CS8981
/// <summary>The rating prompt's state file "PopUpData.data".</summary>
public sealed class saveload
#pragma warning restore CS8981
{
    public bool rated;
    public int stepsneeded;
}

/// <summary>
/// The rating prompt's state and answers. Each shown result moves a step counter on; when it wraps the prompt is
/// due (<see cref="wrapped"/>). Rating, writing feedback or declining ends the prompt for good; "later" lengthens
/// the cycle. The rated state and the cycle survive restarts; the counter starts at 0 every time.
/// </summary>
public class PopUpScript : Component
{
    public const string FileName = "PopUpData.data";
    public const string MailSubject = "Feedback Tarno Math";

    public bool isRated;
    public int nextStepToRatePopUp;
    public int stepsNeeded = 4;
    public string androidAppUrl = "";
    public string feedbackMail = "";
    public List<string> reviewText = new();

    /// <summary>Raised when the counter wraps to 0 while the prompt is not done.</summary>
    public event Action? wrapped;

    public override void Awake()
    {
        var settings = RatingSettings.Load();
        androidAppUrl = settings.storeLink;
        feedbackMail = settings.feedbackMail;
        reviewText = UtilsCS.loadReviewXml();
        Load();
    }

    public void advance()
    {
        if (isRated) return;
        nextStepToRatePopUp++;
        if (nextStepToRatePopUp < stepsNeeded) return;
        nextStepToRatePopUp = 0;
        wrapped?.Invoke();
    }

    public void later()
    {
        stepsNeeded = 8;
        Save();
    }

    public void declined()
    {
        Log.Write("User declined");
        isRated = true;
        Save();
    }

    public void openAppStore()
    {
        open(androidAppUrl, "store page");
        isRated = true;
        Save();
    }

    public void sendMail()
    {
        open(feedbackMail.Length == 0 ? "" : mailLink, "feedback address");
        isRated = true;
        Save();
    }

    public void deleteData()
    {
        isRated = false;
        stepsNeeded = 3;
        Save();
    }

    public void startPopUp() { }
    public void rateUs() { }
    public void giveFeedback() { }

    public string mailLink => "mailto:" + feedbackMail + "?subject=" + MyEscapeURL(MailSubject) + "&body=" + MyEscapeURL("");

    /// <summary>Percent-encodes UTF-8 bytes; letters and digits stay, a space becomes "%20".</summary>
    public static string MyEscapeURL(string url)
    {
        var sb = new StringBuilder();
        foreach (byte b in Encoding.UTF8.GetBytes(url))
        {
            char c = (char)b;
            if (c is >= 'a' and <= 'z' or >= 'A' and <= 'Z' or >= '0' and <= '9') sb.Append(c);
            else if (c == ' ') sb.Append('+');
            else sb.Append('%').Append(b.ToString("X2"));
        }
        return sb.ToString().Replace("+", "%20");
    }

    public void Save()
    {
        try { RecordStore.Save(FileName, new saveload { rated = isRated, stepsneeded = stepsNeeded }); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Write($"{FileName} not saved: {e.Message}");
        }
    }

    public void Load()
    {
        var record = RecordStore.Load<saveload>(FileName);
        if (record == null) return;
        isRated = record.rated;
        // a cycle of no steps would wrap on every result
        stepsNeeded = record.stepsneeded > 0 ? record.stepsneeded : stepsNeeded;
        Log.Write("Load: " + (isRated ? "True" : "False") + ", " + stepsNeeded);
    }

    static void open(string url, string what)
    {
        // the link is the platform's to open; whether a program answers is not checked, the prompt is answered
        if (url.Length == 0) Log.Write("the build sets no " + what + ": no link opened");
        else Application.OpenURL(url);
    }
}

/// <summary>Counts a shown result toward the next rating prompt each time its object is switched on.</summary>
public class AdvancePopUp : Component
{
    public PopUpScript? popup;

    public override void OnEnable()
    {
        Log.Write("AdvancePopUp: advance");
        popup?.advance();
    }
}
