namespace Tulmar.Game;

/// <summary>
/// The placement tool of a piece that goes down at one press of F, made from one item of the backpack: base furniture on a
/// floor, a gun rack on a wall, a lantern. Each kind has one hidden tool object, made once on a machine that draws; taking a
/// kind in hand puts away whatever tool was there, the same kind again puts it away, and the tool leaves the hand with the
/// last of its items in the backpack. While the player drives, reads, works a panel or carries wood it waits.
/// </summary>
public abstract class TulmarPecaDeUmToque : TulmarFerramentaDePor
{
    /// <summary>The kind in hand, or the one last held.</summary>
    protected byte TipoNaMao { get; private set; }

    /// <summary>The name of the item that the kind in hand is made from.</summary>
    protected abstract string ItemDoTipo { get; }

    /// <summary>The tool object of a kind of furniture, hidden until it is taken; none on a machine that draws nothing.</summary>
    protected static T? Criar<T>(T? feito) where T : TulmarPecaDeUmToque, new()
    {
        if (App.IsHeadless || feito.Exists()) return feito;

        var go = SceneObject.Persistent(typeof(T).Name);
        go.SetActive(false);
        return go.Add<T>();
    }

    /// <summary>Whether the tool is in hand.</summary>
    protected static bool NaMaoAgora(TulmarPecaDeUmToque? ferramenta) => ferramenta.Exists() && ferramenta.Object.IsActiveSelf;

    /// <summary>Takes the kind in hand; the same kind again puts it away.</summary>
    protected static void Pegar(TulmarPecaDeUmToque? ferramenta, byte tipo)
    {
        if (!ferramenta.Exists()) return;

        var ativa = ferramenta.Object.IsActiveSelf;
        if (ativa && ferramenta.TipoNaMao == tipo)
        {
            ferramenta.Guardar();
            return;
        }

        NaMao.OrNull()?.Guardar();
        if (ativa) ferramenta.Object.SetActive(false);
        ferramenta.TipoNaMao = tipo;
        ferramenta.Object.SetActive(true);
    }

    /// <summary>The server placed the piece: the tool goes away, if it is still in hand, and the server's text shows either way.</summary>
    protected static void PostoSeNaMao(TulmarPecaDeUmToque? ferramenta, string? texto = null)
    {
        if (NaMaoAgora(ferramenta)) ferramenta!.Posto(texto);
        else if (!string.IsNullOrEmpty(texto)) TulmarAvisos.Curto(texto, 2.5f);
    }

    protected override void OnFrame()
    {
        var item = TulmarReceitas.IdDo(ItemDoTipo);
        if (!KitCharacter.Local.Exists() || !TulmarCombateSync.Local.Exists() || TulmarInventorySync.Local is not { } inv
            || item == 0 || inv.ContarNoEspelho(item) < 1)
        {
            Guardar();
            return;
        }

        base.OnFrame();
    }

    protected sealed override float Segundos => 0;

    /// <summary>The piece is carried in both hands from the backpack, so the weapon goes down while it is out.</summary>
    protected sealed override bool NasDuasMaos => true;

    protected override bool Bloqueada => Ocupado;

    /// <summary>Driving, a book, a panel or a keypad in front, or wood in the arms: a one-press tool waits, and so does a use prompt.</summary>
    public static bool Ocupado => TulmarCarro.Dirigindo.Exists() || TulmarManualNaMao.Aberto || TulmarReservaNaTela.Aberto
        || TulmarLivroDaBancadaUso.Aberto || TulmarTecladoDeSenha.Aberto || TulmarCarregarTora.Carregando
        || TulmarCombateSync.Local is { ComTora: true } or { TabuasNoOmbro: > 0 };
}
