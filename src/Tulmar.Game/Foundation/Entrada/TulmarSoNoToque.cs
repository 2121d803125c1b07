namespace Tulmar.Game;

/// <summary>Shows a screen element only while the game is played by touch.</summary>
public sealed class TulmarSoNoToque : Component
{
    [Transient] bool? _toque;

    public static void Marcar(SceneObject? go) => go?.GetOrAdd<TulmarSoNoToque>();

    /// <summary>Takes the marker off and shows the element on every device.</summary>
    public static void Liberar(SceneObject? go)
    {
        if (go?.Get<TulmarSoNoToque>() is not { } marca) return;

        marca.Mostrar(true);
        marca.DestroyNow();
    }

    /// <summary>Applies the state again, after someone else has written to the element's group.</summary>
    public void Agora() => Mostrar(TulmarTeclas.MaoNaTela);

    protected override void OnEnable() => Agora();

    protected override void OnFrame()
    {
        if (_toque != TulmarTeclas.MaoNaTela) Agora();
    }

    void Mostrar(bool toque)
    {
        _toque = toque;
        var grupo = Object.GetOrAdd<UiGroup>();
        (grupo.Alpha, grupo.CatchesPointer, grupo.Interactable) = (toque ? 1 : 0, toque, toque);
    }
}
