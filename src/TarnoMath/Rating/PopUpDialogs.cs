using System.Numerics;
using TarnoMath.Core;
using TarnoMath.Engine;

namespace TarnoMath.Rating;

/// <summary>
/// The rating prompt's three dialogs over the result screen: the question (texts 1-4), the rating request (5-9)
/// and the feedback request (10-13). The question appears a moment after the step counter wraps, and only while a
/// result screen is in view; a link is opened only after the grown-up's confirmation gesture.
/// </summary>
public class PopUpDialogs : Component
{
    /// <summary>Seconds between the wrap (the convoy view being built) and the question, so the parade is seen first.</summary>
    public const float ShowDelay = 1.6f;

    public PopUpScript? popup;
    public GameObject? dimmer, question, rating, feedback;
    /// <summary>The labels and buttons in text order: the nth shows <see cref="PopUpScript.reviewText"/>[n].</summary>
    public List<TextLabel> texts = new();

    public bool isOpen => new[] { question, rating, feedback }.Any(d => d != null && d.activeSelf);

    public override void Awake()
    {
        popup ??= GetComponent<PopUpScript>();
        if (popup != null) popup.wrapped += onWrapped;
        close();
    }

    public override void OnDestroy()
    {
        if (popup != null) popup.wrapped -= onWrapped;
    }

    void onWrapped()
    {
        CancelInvoke(nameof(showQuestion));
        Invoke(nameof(showQuestion), ShowDelay);
    }

    public override void Update()
    {
        // a dialog belongs to the result screen it came over; a screen change (such as the back key) takes it away
        if (isOpen && !resultInView) close();
    }

    static bool resultInView => ScreenManager.instance is not { } m || m.currentScreenName is "GameEnd" or "RepeatGameEnd";

    public void showQuestion()
    {
        // the child may have gone on meanwhile; the prompt then waits for its next turn
        if (!resultInView || popup == null || popup.isRated) return;
        setTexts();
        show(question);
    }

    // ---- the buttons ----

    public void onYes() => show(rating);
    public void onNotReally() => show(feedback);

    public void onRate() => confirmThen(() => popup?.openAppStore());
    public void onFeedback() => confirmThen(() => popup?.sendMail());

    public void onDecline()
    {
        close();
        popup?.declined();
    }

    public void onLater()
    {
        close();
        popup?.later();
    }

    void confirmThen(Action leaveTheGame)
    {
        close();
        if (!AdultGate.ask(leaveTheGame)) Log.Write("no adult gate in the scene: the rating prompt opens no link");
    }

    // ---- showing ----

    void setTexts()
    {
        var words = popup!.reviewText;
        for (int i = 0; i < texts.Count && i < words.Count; i++) texts[i].text = words[i];
    }

    void show(GameObject? dialog)
    {
        foreach (var d in new[] { question, rating, feedback }) d?.SetActive(d == dialog);
        dimmer?.SetActive(true);
        if (dialog == null) return;
        Tween.Cancel(dialog);
        dialog.transform.localScale = new Vector3(0.001f, 0.001f, 1f);
        Tween.Scale(dialog, Vector3.One, 0.3f, Ease.OutBack);
    }

    public void close()
    {
        foreach (var d in new[] { question, rating, feedback }) d?.SetActive(false);
        dimmer?.SetActive(false);
    }
}
