using TarnoMath.Engine;

namespace TarnoMath.Scenery;

/// <summary>
/// The harbour animals as resource templates "Animations/" + name: each is one object carrying its skeleton
/// (assets/anim/NAME.skel.json) and the behaviour that moves it. A level names its animal in its anim attribute.
/// </summary>
public static class AnimalPrefabs
{
    public const string Folder = "Animations/";

    /// <summary>
    /// Drawing order of the slots: animals on the quay and birds stand in front of the far scenery and behind the
    /// docked boat; the plane flies in front of the clouds and behind the hills.
    /// </summary>
    public const int GroundOrder = -20, SkyOrder = -35;

    public sealed record Animal(string name, Func<GameObject, AnimationBase> behaviour, int order);

    public static readonly Animal[] All =
    {
        new("airplane", go => go.AddComponent<Airplane>(), SkyOrder),
        new("crab", go => go.AddComponent<BasicAnim>(), GroundOrder),
        new("dog", go => go.AddComponent<Dog>(), GroundOrder),
        new("cat", go => go.AddComponent<BasicMultiAnim>(), GroundOrder),
        new("gully", go => go.AddComponent<Gully>(), GroundOrder),
        new("goat", go => go.AddComponent<Goat>(), GroundOrder),
        new("peacock", go => go.AddComponent<Peacock>(), GroundOrder),
        new("monkey", go => go.AddComponent<Monkey>(), GroundOrder),
        new("parrot", go => go.AddComponent<Parrot>(), GroundOrder),
        new("seagull", go => go.AddComponent<Seagull>(), GroundOrder),
    };

    public static void Register()
    {
        foreach (var animal in All)
        {
            var a = animal;
            Resources.Register(Folder + a.name, () => Build(a));
        }
    }

    static GameObject Build(Animal a)
    {
        var go = new GameObject(a.name);
        var skeleton = go.AddComponent<SkeletonAnimation>();
        skeleton.skeletonName = a.name;
        skeleton.sortingOrder = a.order;
        a.behaviour(go).skeletonAnimation = skeleton;
        return go;
    }
}
