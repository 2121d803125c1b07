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
        yield return Pousar(mouse, a);
        yield return Levar(mouse, a, b, passos, passoDoMeio, noMeio);
        yield return Soltar(mouse, b);
    }

    /// <summary>
    /// As <see cref="Arrastar"/>, with a rest on the way: pressed on <paramref name="a"/>, moved to <paramref name="pausa"/> and
    /// held there so many seconds, then on to wherever <paramref name="b"/> lies by then (a panel the rest brought into view,
    /// as a tab does when a drag waits on it), and let go there.
    /// </summary>
    public static IEnumerator ArrastarPassandoPor(Mouse mouse, Vector2 a, Vector2 pausa, float segundos, Func<Vector2> b, int passos)
    {
        yield return Pousar(mouse, a);
        yield return Levar(mouse, a, pausa, passos);
        var ate = Clock.UnscaledTime + segundos;
        while (Clock.UnscaledTime < ate)
        {
            mouse.MoveTo(pausa);
            mouse.Set(Key.Mouse0, true);
            yield return null;
        }

        var fim = b();
        yield return Levar(mouse, pausa, fim, passos);
        yield return Soltar(mouse, fim);
    }

    static IEnumerator Pousar(Mouse mouse, Vector2 ponto)
    {
        mouse.MoveTo(ponto);
        mouse.Set(Key.Mouse0, false);
        yield return null;
        yield return null;
    }

    /// <summary>The button held down from one point to another in so many steps one frame apart.</summary>
    static IEnumerator Levar(Mouse mouse, Vector2 de, Vector2 para, int passos, int passoDoMeio = -1, Action? noMeio = null)
    {
        for (var i = 0; i <= passos; i++)
        {
            mouse.MoveTo(Vector2.Lerp(de, para, (float)i / passos));
            mouse.Set(Key.Mouse0, true);
            if (i == passoDoMeio) noMeio?.Invoke();
            yield return null;
        }
    }

    static IEnumerator Soltar(Mouse mouse, Vector2 ponto)
    {
        yield return null;
        mouse.MoveTo(ponto);
        mouse.Set(Key.Mouse0, false);
        yield return null;
        yield return null;
    }
}
