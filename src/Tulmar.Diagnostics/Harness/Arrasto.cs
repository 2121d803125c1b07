namespace Tulmar.Diagnostico;

/// <summary>A mouse moved and pressed as a hand would, frame by frame, and the screen points of interface elements.</summary>
public static class Arrasto
{
    /// <summary>The first real mouse: the touch router's virtual look device moves the view, never a pointer.</summary>
    public static Mouse MouseDeVerdade() =>
        Input.Devices.OfType<Mouse>().FirstOrDefault(m => !m.Name.StartsWith(TouchInputRouter.PrefixoVirtual, StringComparison.Ordinal))
        ?? Input.Mouse;

    /// <summary>The screen point of the centre of an element's rectangle.</summary>
    public static Vector2 Centro(Component elemento)
    {
        var rect = elemento.Object.Rect;
        var canvas = elemento.Object.GetInParents<Canvas>()?.Root;
        if (canvas is null || canvas.Mode == CanvasMode.Overlay) return rect.WorldBounds.Center;

        var camera = canvas.Camera.OrNull() ?? Camera.Main;
        return camera is null ? rect.WorldBounds.Center : camera.WorldToScreen(rect.Object.PointToWorld(rect.Area.Center.WithZ(0))).XY;
    }

    /// <summary>The object's name after at most three of its nearest ancestors.</summary>
    public static string Caminho(SceneObject objeto)
    {
        var nomes = new List<string> { objeto.Name };
        for (var no = objeto.Parent; no is not null && nomes.Count < 4; no = no.Parent) nomes.Insert(0, no.Name);
        return string.Join('/', nomes);
    }

    /// <summary>
    /// Rests on <paramref name="a"/>, presses, moves to <paramref name="b"/> in so many steps one frame apart, and lets go there.
    /// The action in the middle runs right after the step of that number.
    /// </summary>
    public static IEnumerator Arrastar(Mouse mouse, Vector2 a, Vector2 b, int passos, int passoDoMeio = -1, Action? noMeio = null)
    {
        mouse.MoveTo(a);
        mouse.Set(Key.Mouse0, false);
        yield return null;
        yield return null;

        for (var i = 0; i <= passos; i++)
        {
            mouse.MoveTo(Vector2.Lerp(a, b, (float)i / passos));
            mouse.Set(Key.Mouse0, true);
            if (i == passoDoMeio) noMeio?.Invoke();
            yield return null;
        }

        yield return null;
        mouse.MoveTo(b);
        mouse.Set(Key.Mouse0, false);
        yield return null;
        yield return null;
    }

    /// <summary>
    /// As <see cref="Arrastar"/>, with a rest on the way: pressed on <paramref name="a"/>, moved to <paramref name="pausa"/> and
    /// held there so many seconds, then on to wherever <paramref name="b"/> lies by then (a panel the rest brought into view,
    /// as a tab does when a drag waits on it), and let go there.
    /// </summary>
    public static IEnumerator ArrastarPassandoPor(Mouse mouse, Vector2 a, Vector2 pausa, float segundos, Func<Vector2> b, int passos)
    {
        mouse.MoveTo(a);
        mouse.Set(Key.Mouse0, false);
        yield return null;
        yield return null;

        for (var i = 0; i <= passos; i++)
        {
            mouse.MoveTo(Vector2.Lerp(a, pausa, (float)i / passos));
            mouse.Set(Key.Mouse0, true);
            yield return null;
        }

        var ate = Clock.UnscaledTime + segundos;
        while (Clock.UnscaledTime < ate)
        {
            mouse.MoveTo(pausa);
            mouse.Set(Key.Mouse0, true);
            yield return null;
        }

        var fim = b();
        for (var i = 0; i <= passos; i++)
        {
            mouse.MoveTo(Vector2.Lerp(pausa, fim, (float)i / passos));
            mouse.Set(Key.Mouse0, true);
            yield return null;
        }

        yield return null;
        mouse.MoveTo(fim);
        mouse.Set(Key.Mouse0, false);
        yield return null;
        yield return null;
    }
}
