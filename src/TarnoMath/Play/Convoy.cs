using TarnoMath.Board;
using TarnoMath.Core;
using TarnoMath.Engine;

namespace TarnoMath.Play;

/// <summary>The result screen's parade: one small boat per game of the level, each carrying its load, gliding in and drifting right.</summary>
public class Convoy : Component
{
    /// <summary>The result screen's water reflection; told to <c>reset</c> when the parade is cleared.</summary>
    public Component? waterReflection;
    public List<string> boats = new();
    public List<ConvoyBoat> convoyBoats = new();
    public int counter;
    public float xPos;
    public bool move;
    public ConvoyBoat? convoyBoat;
    public LevelData? levelData;
    public List<StaticBoxBase> chargeList = new();

    public void init(List<string> boatNames, LevelData? currentLevel, List<StaticBoxBase> charge)
    {
        boats = boatNames;
        levelData = currentLevel;
        chargeList = charge;
        convoyBoats = new List<ConvoyBoat>();
        counter = 0;
        xPos = 0;
        addBoat(0);
    }

    public void addBoat(float x)
    {
        if (counter >= boats.Count)
        {
            if (convoyBoat != null) convoyBoat.isLastBoat = true;
            move = true;
            return;
        }
        string name = boats[counter];
        var load = counter < chargeList.Count ? chargeList[counter] : null;
        counter++;
        var go = new GameObject("boat" + counter, gameObject);
        go.transform.localPosition = go.transform.localPosition with { Y = 0 };
        var cb = go.AddComponent<ConvoyBoat>();
        convoyBoats.Add(cb);
        convoyBoat = cb;
        cb.init(this, x, name, counter, load);
    }

    public override void Update()
    {
        if (!move) return;
        var p = transform.position;
        transform.position = p with { X = p.X + 2f * Time.deltaTime };
    }

    /// <summary>Once the last boat has left on the right, the parade starts again from the left edge.</summary>
    public void resetContainter()
    {
        if (convoyBoats.Count == 0) return;
        var first = convoyBoats[0];
        float w1 = first.size.X;
        float W = Utils.getScreenSize().X;
        var p = transform.position;
        transform.position = p with { X = -(W / 2 + (first.transform.localPosition.X + w1 / 2)) };
    }

    public void deleteConvoy()
    {
        CancelInvoke();
        waterReflection?.SendMessage("reset");
        for (int i = convoyBoats.Count - 1; i >= 0; i--) convoyBoats[i].deleteItem();
        foreach (var child in transform.Children.ToArray()) Destroy(child.gameObject);
        convoyBoats = new List<ConvoyBoat>();
        convoyBoat = null;
        move = false;
        var p = transform.position;
        transform.position = p with { X = 0 };
    }
}
