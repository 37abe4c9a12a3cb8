using System.Numerics;
using TarnoMath.Engine;

namespace TarnoMath.Menus;

/// <summary>The row of dots under the strip; the dot of the page in view is lit.</summary>
public class NaviDots : Component
{
    public const float Spacing = 0.5f;

    public GameObject? dotTemplate;
    /// <summary>The x of the next dot.</summary>
    public float xPos;
    public int counter;
    public List<NaviDot> dots = new();
    public NaviDot? currentDot;

    public void addDot()
    {
        if (dotTemplate == null) return;
        var go = Instantiate(dotTemplate, transform);
        go.SetActive(true);
        go.transform.position = new Vector3(xPos, transform.position.Y, 0f);
        var dot = go.GetComponent<NaviDot>() ?? go.AddComponent<NaviDot>();
        dot.init(counter);
        dots.Add(dot);
        counter++;
        xPos += Spacing;
    }

    public void setToCenter() => transform.position = transform.position with { X = (xPos - Spacing) * -0.5f };

    public void setDot(int index)
    {
        if (index < 0 || index >= dots.Count) return;
        currentDot?.setInactive();
        currentDot = dots[index];
        currentDot.setActive();
    }

    public int currentIndex => currentDot?.id ?? -1;
}

/// <summary>One navigation dot; its child "active" shows only on the current dot.</summary>
public class NaviDot : Component
{
    public int id;
    public GameObject? active;

    public void init(int dotId)
    {
        id = dotId;
        active = transform.Find("active")?.gameObject;
        active?.SetActive(false);
    }

    public void setActive() => active?.SetActive(true);
    public void setInactive() => active?.SetActive(false);
}
