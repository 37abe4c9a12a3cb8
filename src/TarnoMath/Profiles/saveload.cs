namespace TarnoMath.Profiles;

// the stored record keeps the name it has always had in the list file
#pragma warning disable CS8981
/// <summary>The stored player list: the names in list order.</summary>
public class saveload
#pragma warning restore CS8981
{
    public List<string> players = new();
}
