// Compile-time shapes of the field's types (branch board) that the level play calls, kept only until that
// branch is merged; the merge deletes this file and the real types take over with the same names.
using System.Numerics;
using TarnoMath.Core;
using TarnoMath.Engine;
using TarnoMath.Play;

namespace TarnoMath.Board
{
    public interface IBoatPlatform { bool occupied { get; } }
    public interface IStatePlayer { void Play(string state); }

    /// <summary>
    /// `isEmpty` looks at `platform` alone, so a contact that carries a `box` or a `distance` but
    /// no platform still counts as empty; whoever fills one in has to set `platform` for it to
    /// register.
    /// </summary>
    public sealed class BoxContact
    {
        public Component? platform;
        public float distance;
        public Box? box;
        public bool isEmpty => platform == null;
    }

    /// <summary>
    /// Each hook starts as a delegate that does nothing, so callers invoke it without a null check,
    /// and assigning null would make the next call throw. The fields are static: a plain assignment
    /// replaces the handler for all callers and stays until the next one, even after the object
    /// that set it is destroyed.
    /// </summary>
    public static class BoardHooks
    {
        public static Action<string> playSound = _ => { };
        public static Action<int, int> setError = (_, _) => { };
        public static Action<int, int> setErrorReaction = (_, _) => { };
        public static Action setCorrect = () => { };
        public static Action resetSky = () => { };
        public static Action letsDance = () => { };
        public static Action onAddBoxes = () => { };
        public static Action resetPlatforms = () => { };
        public static Action<BoxBase> setBottomRaycasting = _ => { };
        public static Action<BoxBase> deleteBottomRaycasting = _ => { };
        public static Action<BoxBase> dropOnBoat = _ => { };
        /// <summary>
        /// Answers 0 until a handler is assigned, so a caller cannot tell that default from a real
        /// id of 0.
        /// </summary>
        public static Func<int> gameID = () => 0;
    }

    public class Box : Component
    {
        public bool detectedPlatform, isStatic, unbreakable;
        public string uid = "";
        public Vector2 defaultLocalPosition;
        /// <summary>
        /// Returns a new contact on each call, with `platform` null and `distance` 0, so its
        /// `isEmpty` is true and the caller may change it freely.
        /// </summary>
        public BoxContact setRaycasting() => new();
        public void hideMarker() { }
        public void setHighlight(string dir) { }
        public void setToBoat() { }
    }

    public partial class BoxBase : Component
    {
        public List<Box> boxes = new(), bottomBoxes = new(), stands = new();
        /// <summary>
        /// Unlike the box lists above, these two start as null, so a reader must tell null from an
        /// empty list.
        /// </summary>
        public List<BoxContact>? raycastSelection, raycastResult;
        public int charge;
        public bool unbreakable, addToBoat, isActive, isFalling;
        public Transform? boxHolder;
        public GameObject? number;
        public IStatePlayer? anim;
        /// <summary>
        /// A plain reference: setting it does not add this group to the grid's `boxes`, nor does
        /// adding it there set this.
        /// </summary>
        public Field.GridBase? grid;
        public float staticBoxPosition, leftBorder, rightBorder, topBorder, bottomBorder;
        public StaticBoxBase? boatBoxCopy;
        public Vector2 boatBoxPos;
        public void init(bool insertToGrid, GameAssetData? adata, GameData? gData, float delay) { }
        public void setBoxes(bool insertToGrid) { }
        public void setToStartPosition() { }
        public void startShowBoxBase() { }
        public void startFadeOut(float delay) { }
        public void deleteItem() { }
        public void hideMarker() { }
        public void addDust() { }
        public void DisableAnim() { }
        /// <summary>
        /// Does nothing when there is no `number` object or it has no Canvas.
        /// </summary>
        void SetNumberOrder(int order) { if (number?.GetComponent<Canvas>() is { } c) c.sortingOrder = order; }
    }

    public class StaticBoxBase : Component
    {
        public List<Box> boxes = new();
        public Transform? boxHolder;
        public float finalPosition, bottomBorder;
        public void init(int num, bool hideNumber) { }
        public void setAsCopyBox(float pos) { }
        public void setAsBoatCopyBox() { }
        public void hideMarker() { }
        public void deleteItem() { }
    }

    public class HighlightLabel : Component { public void deleteItem() { } }
}

namespace TarnoMath.Core
{
    public static partial class Utils
    {
        public static Vector2 getScreenSize()
        {
            var cam = Camera.main;
            // The orthographic size is half the view's height, hence the doubling; without a
            // camera 5 gives a height of 10, equal to `Themee.PictureHeight`, so `stretch` adds no
            // extra sky or water.
            float h = 2f * (cam?.orthographicSize ?? 5f);
            // Multiplying by the float `h` first avoids integer division: a height of 10 on a 1920
            // by 1080 screen gives a width of about 17.78. The `Max` keeps a zero-height window
            // from dividing by zero.
            return new Vector2(h * Screen.width / Math.Max(1, Screen.height), h);
        }
    }
}

namespace TarnoMath.Field
{
    public class GridBase : Component
    {
        public List<Board.BoxBase> boxes = new();
        public float bottomBorder, leftBorder, rightBorder;
        public void resetGrid() { }
        public void setGridData() { }
    }
}

namespace TarnoMath.Play
{
    public partial class Boat : Component
    {
        public static int chargeNum;
        public static Board.StaticBoxBase? staticBoxBase;
    }

    public partial class GameScreen : Component
    {
        /// <summary>
        /// Static, so these values outlive any one GameScreen and carry over to the next until
        /// something sets them again.
        /// </summary>
        public static bool isInit, isFinished;
        public static int task;
        public static Boat? currentBoat;
    }
}
