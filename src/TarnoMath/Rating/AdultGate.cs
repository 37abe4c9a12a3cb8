namespace TarnoMath.Rating;

/// <summary>
/// Where the rating prompt asks a grown-up to confirm before it leaves the game: the settings screen's confirmation
/// panel. <see cref="ask"/> opens it and runs the action only after the asked gesture; it answers false when the
/// scene has no such panel, and the action never runs.
/// </summary>
public static class AdultGate
{
    public static Func<Action, bool> ask = _ => false;
}
