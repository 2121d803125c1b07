namespace Tulmar.Game;

/// <summary>Paints a display copy of the player's body with a look.</summary>
public sealed class TulmarRoupaDoBoneco : Component
{
    [Transient] int? _paleta;

    /// <summary>Keeps wearing whatever look is stored.</summary>
    public bool SegueAGuardada { get; set; }

    /// <summary>A copy of the lobby's character for a preview: on a layer of its own, and casting no shadow.</summary>
    public static TulmarRoupaDoBoneco Copiar(SceneObject modelo, SceneObject pai, int camada)
    {
        var boneco = modelo.Copy(pai);
        boneco.SetLocalPose(default, Quaternion.Identity);
        boneco.SetLayerOfTree(camada);
        foreach (var pele in boneco.GetAllInChildren<SkinnedRenderer>()) pele.Shadows = ShadowCasting.Off;
        var roupa = boneco.GetOrAdd<TulmarRoupaDoBoneco>();
        roupa.SegueAGuardada = false;
        return roupa;
    }

    public void Aplicar(TulmarAparencia aparencia)
    {
        var pacote = aparencia.Empacotar();
        if (pacote == _paleta) return;

        var paleta = pacote == 0 ? null : TulmarTabelaDeRoupas.Carregada?.Pegar(pacote);
        TulmarRoupaNoCorpo.AplicarPaleta(GetAllInChildren<SkinnedRenderer>(includeInactive: true), paleta);
        Soltar();
        _paleta = pacote;
    }

    protected override void OnFrame()
    {
        if (SegueAGuardada) Aplicar(TulmarAparencia.Carregar());
    }

    protected override void OnDestroy() => Soltar();

    void Soltar()
    {
        if (_paleta is { } pacote and not 0) TulmarTabelaDeRoupas.Soltar(pacote);
    }
}
