using TarnoMath.Board;
using TarnoMath.Core;
using TarnoMath.Engine;

namespace TarnoMath.Results;

/// <summary>
/// The keeper of the load copies of the level being played: one static copy per won game, in game order,
/// parked hidden under <see cref="boxHolder"/> until the result screen's convoy takes them.
/// </summary>
public partial class GameEndScreen : Component
{
    public static GameEndScreen? instance;

    public Transform? boxHolder;
    public List<StaticBoxBase> chargeList = new();

    /// <summary>The result screen of the scene: the screen manager's, else the one made last.</summary>
    public static GameEndScreen? current => ScreenManager.instance?.gameEndScreen as GameEndScreen ?? instance;

    public override void Awake()
    {
        instance = this;
        if (boxHolder == null) boxHolder = new GameObject("BoxHolder", gameObject).transform;
    }

    public override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public virtual void addCharge(StaticBoxBase boxBase)
    {
        chargeList.Add(boxBase);
        boxBase.transform.SetParent(boxHolder);
    }

    public virtual void clearCharge()
    {
        if (boxHolder != null)
            foreach (var child in boxHolder.Children.ToArray())
                child.gameObject.GetComponent<StaticBoxBase>()?.deleteItem();
        chargeList.Clear();
    }
}
