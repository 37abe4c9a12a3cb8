namespace TarnoMath.Core;

/// <summary>The tutorial shown before a level while the player's tutorial flag is set; made fresh from the resource "Tutorial".</summary>
public interface ILevelInfoScreen : IScreenPanel
{
    LevelData? dat { get; set; }
}
