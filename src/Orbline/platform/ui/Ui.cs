using System.Numerics;

namespace Orbline.Platform;

/// <summary>
/// The interface event system: finds the topmost element under the pointer (higher canvases first,
/// later siblings over earlier ones) and turns pointer down, drag and up into clicks.
/// </summary>
public static class Ui
{
    private static readonly List<Canvas> s_canvases = new();
    private static Selectable? s_pressed;
    private static Vector2 s_lastPointer;
    private static float s_dragDistance;
    private const float ClickSlop = 24f;

    /// <summary>Raised after a widget was clicked by the pointer (reports list clicks by handler).</summary>
    public static event Action<Selectable>? Clicked;

    public static IReadOnlyList<Canvas> Canvases => s_canvases;

    internal static void Register(Canvas c)
    {
        if (!s_canvases.Contains(c)) s_canvases.Add(c);
        s_canvases.Sort(static (a, b) => a.sortingOrder.CompareTo(b.sortingOrder));
    }

    internal static void Unregister(Canvas c) => s_canvases.Remove(c);

    /// <summary>Whether an interface element that takes the pointer is at this screen point.</summary>
    public static bool IsPointerOverUI(Vector2 screen)
    {
        // Any element will do, so the walk stops at the first one; RaycastTop must find the last.
        for (int i = 0; i < s_canvases.Count; i++)
        {
            var c = s_canvases[i];
            if (c.IsDestroyed || !c.isActiveAndEnabled || c.inBottomStrip) continue;
            if (VisitAny(c.transform, screen)) return true;
        }
        return false;
    }

    private static bool VisitAny(Transform t, Vector2 screen)
    {
        var go = t.gameObject;
        if (!go.activeInHierarchy) return false;
        var list = go.Components;
        if (Blocked(list)) return false;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is Graphic g && TakesPointer(g) && g.rectTransform.ContainsScreenPoint(screen)) return true;
        }
        var kids = t.Children;
        for (int i = 0; i < kids.Count; i++)
            if (VisitAny(kids[i], screen)) return true;
        return false;
    }

    /// <summary>
    /// The canvas rectangles of every element that takes the pointer, as <see cref="PointerAreasContain"/> reads them:
    /// for many point tests against an interface that does not change meanwhile (the bot weighing its aims).
    /// </summary>
    public static void CollectPointerAreas(List<(Vector2 Min, Vector2 Size)> into)
    {
        into.Clear();
        for (int i = 0; i < s_canvases.Count; i++)
        {
            var c = s_canvases[i];
            if (c.IsDestroyed || !c.isActiveAndEnabled || c.inBottomStrip) continue;
            Collect(c.transform, into);
        }
    }

    /// <summary>What <see cref="IsPointerOverUI"/> answers at <paramref name="screen"/>, from areas collected since the last change.</summary>
    public static bool PointerAreasContain(List<(Vector2 Min, Vector2 Size)> areas, Vector2 screen)
    {
        var local = Canvas.ScreenToCanvas(screen);
        for (int i = 0; i < areas.Count; i++)
        {
            var (min, size) = areas[i];
            if (local.X >= min.X && local.Y >= min.Y && local.X <= min.X + size.X && local.Y <= min.Y + size.Y) return true;
        }
        return false;
    }

    private static void Collect(Transform t, List<(Vector2 Min, Vector2 Size)> into)
    {
        var go = t.gameObject;
        if (!go.activeInHierarchy) return;
        var list = go.Components;
        if (Blocked(list)) return;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is not Graphic g || !TakesPointer(g)) continue;
            g.rectTransform.GetCanvasRect(out var min, out var size);
            into.Add((min, size));
        }
        var kids = t.Children;
        for (int i = 0; i < kids.Count; i++) Collect(kids[i], into);
    }

    // Whether the object's first live canvas group keeps the pointer from it and its children. Written out rather than
    // through GetComponent: a walk asks it of every object on the canvases, and the generic search pays a cast helper
    // for every part it looks at.
    private static bool Blocked(List<Component> parts)
    {
        for (int i = 0; i < parts.Count; i++)
            if (parts[i] is CanvasGroup group && !group.IsDestroyed) return !group.blocksRaycasts;
        return false;
    }

    private static bool TakesPointer(Graphic g) => g.raycastTarget && g.isActiveAndEnabled && g.color.a > 0.001f;

    /// <summary>The topmost pointer-taking element at a screen point, or null.</summary>
    public static Graphic? RaycastTop(Vector2 screen)
    {
        Graphic? top = null;
        for (int i = 0; i < s_canvases.Count; i++)
        {
            var c = s_canvases[i];
            if (c.IsDestroyed || !c.isActiveAndEnabled || c.inBottomStrip) continue;
            Visit(c.transform, screen, ref top);
        }
        return top;
    }

    private static void Visit(Transform t, Vector2 screen, ref Graphic? top)
    {
        var go = t.gameObject;
        if (!go.activeInHierarchy) return;
        var list = go.Components;
        if (Blocked(list)) return;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is Graphic g && TakesPointer(g) && g.rectTransform.ContainsScreenPoint(screen))
                top = g;
        }
        var kids = t.Children;
        for (int i = 0; i < kids.Count; i++) Visit(kids[i], screen, ref top);
    }

    internal static void ProcessPointer(in InputState input)
    {
        var p = input.PointerPosition;
        if (input.ScrollDelta != 0 && s_pressed == null) Wheel(p, input.ScrollDelta);
        if (input.PointerDown)
        {
            s_pressed = FindSelectable(RaycastTop(p));
            if (s_pressed != null) s_pressed.IsPressed = true;
            s_lastPointer = p;
            s_dragDistance = 0;
        }
        else if (input.PointerHeld && s_pressed != null)
        {
            var delta = p - s_lastPointer;
            s_lastPointer = p;
            s_dragDistance += delta.Length();
            var scroll = s_pressed as ScrollRect ?? s_pressed.GetComponentInParent<ScrollRect>();
            if (scroll != null && !scroll.IsDestroyed && delta != Vector2.Zero) scroll.OnPointerDrag(delta);
        }
        if (input.PointerUp && s_pressed != null)
        {
            var pressed = s_pressed;
            s_pressed = null;
            pressed.IsPressed = false;
            if (pressed.IsDestroyed || !pressed.isActiveAndEnabled || !pressed.interactable) return;
            bool dragged = s_dragDistance > ClickSlop && pressed.GetComponentInParent<ScrollRect>() != null;
            var upOver = FindSelectable(RaycastTop(p));
            if (!dragged && upOver == pressed)
            {
                pressed.OnPointerClick();
                Clicked?.Invoke(pressed);
            }
        }
    }

    private static void Wheel(Vector2 p, float delta)
    {
        var top = RaycastTop(p);
        if (top == null) return;
        var scroll = top.GetComponentInParent<ScrollRect>();
        if (scroll != null && !scroll.IsDestroyed && scroll.isActiveAndEnabled) scroll.OnPointerDrag(new Vector2(0, delta));
    }

    private static Selectable? FindSelectable(Graphic? g)
    {
        if (g == null) return null;
        for (var t = g.transform; t != null; t = t.parent)
        {
            var list = t.gameObject.Components;
            for (int i = 0; i < list.Count; i++)
            {
                if (list[i] is Selectable s && !s.IsDestroyed && s.isActiveAndEnabled && s is not ScrollRect) return s;
            }
            var sr = t.gameObject.GetComponent<ScrollRect>();
            if (sr != null && sr.isActiveAndEnabled) return sr;
        }
        return null;
    }

    /// <summary>Every live button in drawing order (for scripted clicks and reports).</summary>
    public static List<Button> AllButtons(bool activeOnly = true) => AllWidgets<Button>(activeOnly);

    /// <summary>Every live widget of a kind on the canvases, in drawing order.</summary>
    public static List<T> AllWidgets<T>(bool activeOnly = true) where T : Component
    {
        var r = new List<T>();
        foreach (var c in s_canvases)
            if (!c.IsDestroyed) c.gameObject.GetComponentsInChildren(r, !activeOnly);
        return r;
    }

    internal static void ResetStatics()
    {
        s_canvases.Clear();
        s_pressed = null;
        s_lastPointer = default;
        s_dragDistance = 0;
        Clicked = null;
    }
}
