namespace Tulmar.Engine;

/// <summary>Finds what is under a pointer, delivers events, and keeps the one selected object.</summary>
public static partial class UiEvents
{
    /// <summary>Pixels that a press must travel to become a drag.</summary>
    public const float DragThreshold = 10;

    static readonly List<UiHit> Scratch = [];
    static SceneObject? selected;

    /// <summary>The object with the keyboard's attention. Setting it while a selection is changing does nothing.</summary>
    public static SceneObject? Selected
    {
        get => selected.OrNull();
        set
        {
            if (IsSelecting || value == selected) return;

            IsSelecting = true;
            Send<IDeselect, int>(selected, 0, static (handler, _) => handler.OnDeselect());
            selected = value;
            Send<ISelect, int>(selected, 0, static (handler, _) => handler.OnSelect());
            IsSelecting = false;
        }
    }

    public static bool IsSelecting { get; private set; }

    /// <summary>Fills the list with every graphic that catches a pointer at a screen point, front first.</summary>
    public static List<UiHit> HitTest(Vector2 point, List<UiHit> hits, int most = int.MaxValue)
    {
        hits.Clear();
        var canvases = Canvas.Sorted;
        for (var i = canvases.Count - 1; i >= 0 && hits.Count < most; i--) canvases[i].Mesh.HitTest(point, hits, most);
        return hits;
    }

    /// <summary>The object of the frontmost graphic that catches a pointer at a screen point.</summary>
    public static SceneObject? HitTest(Vector2 point) => HitTest(point, Scratch, 1) is [var hit] ? hit.Object : null;

    /// <summary>The nearest object, from this one upwards, with a running handler of a kind.</summary>
    public static SceneObject? FindHandler<T>(SceneObject? start) where T : class, IUiHandler
    {
        for (var node = start; node is not null; node = node.Parent)
        {
            for (var i = 0; i < node.Components.Count; i++)
            {
                if (node.Components[i] is T and Component { IsRunning: true }) return node;
            }
        }

        return null;
    }

    /// <summary>Calls every running handler of a kind on one object.</summary>
    public static void Send<T>(SceneObject? target, PointerEvent pointer, Action<T, PointerEvent> call) where T : class, IUiHandler =>
        Send<T, PointerEvent>(target, pointer, call);

    /// <summary>Sends to the nearest object with a handler, and returns that object.</summary>
    public static SceneObject? Bubble<T>(SceneObject? start, PointerEvent pointer, Action<T, PointerEvent> call) where T : class, IUiHandler
    {
        var target = FindHandler<T>(start);
        Send(target, pointer, call);
        return target;
    }

    /// <summary>Presses, releases and clicks an object from code, whatever may lie over it.</summary>
    public static void Click(SceneObject target)
    {
        var pointer = new Pointer(-1, PointerButton.Left);
        pointer.MoveTo(target.Get<UiRect>()?.WorldBounds.Center ?? default, default, target);
        pointer.Hover(target);
        pointer.Press();
        pointer.Release();
        pointer.Hover(null);
    }

    static void Send<T, TArgument>(SceneObject? target, TArgument argument, Action<T, TArgument> call) where T : class
    {
        for (var i = 0; i < target?.Components.Count; i++)
        {
            if (target.Components[i] is not (T handler and Component { IsRunning: true })) continue;

            try
            {
                call(handler, argument);
            }
            catch (Exception exception)
            {
                Log.Exception(exception, handler);
            }
        }
    }
}
