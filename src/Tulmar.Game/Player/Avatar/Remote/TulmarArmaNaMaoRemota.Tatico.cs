/*
 * Shows the tactical attachment of another player's weapon and aims its beam. AtualizarTatico
 * compares the wanted piece with the mounted one, swaps them through TirarTatico and MontarTatico,
 * then sets the light. MirarFeixe redraws the beam each frame once the weapon has its final pose,
 * because the beam's ends are world points.
 */
namespace Tulmar.Game;

// The flashlight or the laser on the copy.
public sealed partial class TulmarArmaNaMaoRemota
{
    const float AlcanceDoFeixe = 60;

    /// <summary>The ray starts this far out, past the hand that holds the weapon.</summary>
    const float InicioDoFeixe = 0.3f;

    /// <summary>The owner looks along his beam; from the side one as thin would not show.</summary>
    const float LarguraDoFeixe = 0.012f;

    /// <summary>
    /// 0 means that no piece is mounted.
    /// </summary>
    int _taticoMontado;
    SceneObject? _taticoVisual, _taticoBrilho, _taticoPonto;
    LineRenderer? _taticoFeixe;

    public bool TaticoAceso { get; private set; }

    public string TaticoVisivel => _taticoVisual.Exists() ? _taticoVisual.Name + (TaticoAceso ? " (acesa)" : " (apagada)") : "";

    public void AtualizarTatico(int idDaPeca, bool ligado, TulmarTabelaDeEncaixes? tabela)
    {
        // Nothing is recorded without a weapon, so a later call with the same id still mounts the
        // piece.
        if (Arma is not { } arma) return;

        if (idDaPeca != _taticoMontado && tabela.Exists())
        {
            TirarTatico();
            // Recorded even if mounting then finds nothing that fits, so the search is not
            // repeated on each call.
            _taticoMontado = idDaPeca;
            if (idDaPeca != 0) MontarTatico(arma, idDaPeca, tabela);
        }

        // True when the light was off before this call, not when it has just been lit; MirarFeixe
        // itself returns if it is still off. Aiming now spares the beam a frame at its old points.
        var acendeu = !TaticoAceso;
        TaticoAceso = ligado && _taticoVisual.Exists();
        _taticoBrilho?.SetActive(TaticoAceso);
        if (acendeu) MirarFeixe();
    }

    void TirarTatico()
    {
        _taticoVisual.OrNull()?.Destroy();
        (_taticoMontado, _taticoVisual, _taticoBrilho, _taticoPonto, _taticoFeixe, TaticoAceso) = (0, null, null, null, null, false);
    }

    void MontarTatico(SceneObject arma, int idDaPeca, TulmarTabelaDeEncaixes tabela)
    {
        // A weapon without this socket shows no piece, and so its light stays off.
        if (arma.FindInTree("Socket_Tactical") is not { } soquete) return;

        // The copy's sockets were stripped; the original knows what fits.
        var grupo = _prefabMontado.OrNull()?.Get<Firearm>()?.Socket(TulmarTatico.Soquete)?.Options;
        // Where the original has a tactical socket, only its matching options count, and they
        // bring their offset. Otherwise the table's piece is taken as it is. No match leaves an
        // empty piece, caught below.
        var (peca, onde) = tabela.PecasDe(idDaPeca)
            .SelectMany(linha => grupo?.Where(opcao => opcao.Attachment == linha.Peca) ?? [new(linha.Peca!)]).FirstOrDefault();
        if (!peca.Exists()) return;

        var berco = soquete.AddChild("BercoTatico", active: false);
        var visual = _taticoVisual = peca.Spawn(berco);
        // The glow, dot and beam are taken from the component before TirarScripts removes it.
        var luz = visual.GetInChildren<WeaponLight>(includeInactive: true);
        (_taticoBrilho, _taticoPonto, _taticoFeixe) = (luz?.Glow, (luz as WeaponLaser)?.Dot, (luz as WeaponLaser)?.Beam);
        _taticoFeixe?.StartWidth = LarguraDoFeixe;
        _taticoFeixe?.EndWidth = 2 * LarguraDoFeixe;
        visual.Name = "TaticoRemoto_" + peca.Name;
        TirarScripts(visual);
        Mostrar(visual);
        TulmarTatico.Baratear(visual);
        visual.SetParent(soquete, keepWorldPose: false);
        visual.SetLocalPose(onde, Quaternion.Identity);
        // Last, since the visual would be destroyed with the cradle while still inside it.
        berco.Destroy();
    }

    void MirarFeixe()
    {
        if (!TaticoAceso || !_taticoFeixe.Exists()) return;

        // The ray starts 0.3 along the beam and is 59.7 long, so it ends 60 from the device.
        var raio = new Ray(_taticoFeixe.Position + _taticoFeixe.Object.Forward * InicioDoFeixe, _taticoFeixe.Object.Forward);
        var acerta = Physics.Raycast(raio, out var alvo, AlcanceDoFeixe - InicioDoFeixe, KitPhysics.BulletMask);
        var fim = acerta ? alvo.Point : raio.At(AlcanceDoFeixe - InicioDoFeixe);
        // Drawn from the device itself, not from where the ray starts.
        _taticoFeixe.SetPoints(_taticoFeixe.Position, fim);
        // With nothing in range there is no surface for the dot.
        _taticoPonto?.SetActive(acerta);
        _taticoPonto?.Position = fim;
    }
}
