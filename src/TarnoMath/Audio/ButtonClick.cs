namespace TarnoMath.Audio;

/// <summary>Gives a button its click sound; wire <see cref="onClick"/> to the button.</summary>
public class ButtonClick : TarnoMath.Engine.Component
{
    public void onClick() => SoundEffects.playSound("buttonClick");
}
