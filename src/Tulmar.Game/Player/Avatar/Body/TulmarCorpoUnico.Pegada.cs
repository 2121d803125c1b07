namespace Tulmar.Game;

// The body's hands on the held item, where the kit's arms have theirs.
public sealed partial class TulmarCorpoUnico
{
    KitItem? _armaCache;
    Mao? _fotoD, _fotoE;
    float _peso;

    /// <summary>Metres from each wrist to its target after this frame's solve; -1 when it was not solved.</summary>
    public float ErroD { get; private set; } = -1;

    /// <inheritdoc cref="ErroD"/>
    public float ErroE { get; private set; } = -1;

    /// <summary>
    /// Metres from each wrist to the hand that the held item carries for it, as both stand now: after the solve, whatever moved
    /// since, and with the left hand's deliberate slide down the stock included. -1 without a hand to reach.
    /// </summary>
    public (float D, float E) AtePegas() => (AtePega(_maos.Direito, _maos.AlvoD), AtePega(_maos.Esquerdo, _maos.AlvoE));

    static float AtePega(Braco braco, Mao? alvo) =>
        braco.Mao.Ok && alvo is { Ok: true } ? Vector3.Distance(braco.Mao.Pulso!.Position, alvo.Pulso!.Position) : -1;

    void Segurar(Empunhadura maos, KitItem? arma)
    {
        // An item that is put away is gone at once, so the arms sink from a snapshot of where it was held.
        var segura = Armado || EmGuarda;
        var largando = arma != _armaCache && !segura && _peso > 0 && maos.TemAlvo;
        if (arma != _armaCache && !largando) maos.Trocar((_armaCache = arma)?.Object);

        _peso = Rumo(_peso, segura && maos.TemAlvo, Transicao);
        (ErroD, ErroE) = (-1, -1);
        var (alvoD, alvoE) = largando ? (_fotoD, _fotoE) : (Foto(ref _fotoD, maos.AlvoD, "D"), Foto(ref _fotoE, maos.AlvoE, "E"));
        if (_peso <= 0 || !maos.Direito.Ok) return;

        if (Punhos && !largando)
        {
            (ErroD, ErroE) = maos.Socar(_peso);
            return;
        }

        (ErroD, ErroE) = maos.Pegar(alvoD, alvoE, _peso, Character.View.Rotation, PesoDaPostura);
        if (!largando) maos.FecharDedos(_peso);
    }

    /// <summary>Keeps a snapshot of a target hand, and gives that hand back if it is whole.</summary>
    Mao? Foto(ref Mao? foto, Mao? de, string lado)
    {
        if (de is not { Ok: true }) return null;

        if (foto is not { Ok: true })
            foto = new Mao { Pulso = Ponto("Pulso"), Medio = Ponto("Medio"), Indicador = Ponto("Indicador"), Mindinho = Ponto("Mindinho") };
        (foto.Pulso!.Position, foto.Medio!.Position) = (de.Pulso.Position, de.Medio.Position);
        (foto.Indicador!.Position, foto.Mindinho!.Position) = (de.Indicador.Position, de.Mindinho.Position);
        return de;

        SceneObject Ponto(string nome) => new($"[TulmarMaoFoto{lado}_{nome}]", Object) { IsHidden = true };
    }
}
