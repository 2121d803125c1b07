using BrundaleGames;

namespace Tulmar.Game;

// Every hit of a gun is paid for by a round that left the magazine that the server keeps, and no gun hits faster than it fires.
public sealed partial class TulmarCombateSync
{
    /// <summary>Seconds for which a paid shot backs hits: the bullet's flight and the claim's way to the server.</summary>
    public const float ValidadeDoTiro = 3;

    /// <summary>Share by which claims may outrun the weapon's rate, for the network's unevenness.</summary>
    public const float FolgaDaCadencia = 0.25f;

    /// <summary>
    /// Shots whose hits the network may bunch into one moment: a lost datagram holds back every claim behind it until it is sent
    /// again, and at a rifle's rate four or five shots' hits then arrive together through a poor link.
    /// </summary>
    public const int RajadaTolerada = 5;

    /// <summary>
    /// Seconds within which a shot effect that arrives after its own hit is taken as that shot's, not as a new one. They run on
    /// the unclamped clock, and an effect read in the frame after the payment's is always in time: a loaded server's frames
    /// may each take longer than this, and a message that missed one frame's reading waits for the next.
    /// </summary>
    const float EfeitoAtrasado = 0.25f;

    /// <summary>
    /// A shot paid with a round: the weapon, until when it backs hits, the hits it may still back, and whether its effect is
    /// still to come (it was paid by a hit that outran it, or by the owner's report of the magazine).
    /// </summary>
    record struct TiroPago(int ArmaId, float Ate, int Acertos, bool SemEfeito, float PagoEm, int Quadro)
    {
        public readonly bool EsperaOEfeito =>
            SemEfeito && (Clock.UnclampedTime - PagoEm < EfeitoAtrasado || Clock.FrameCount - Quadro <= 1);
    }

    [Transient] readonly List<TiroPago> _tirosPagos = [];
    float _fichasDeCadencia;
    float _fichasEm;

    /// <summary>Gun hits refused because no round backed them, since the process started.</summary>
    public static int AcertosSemBala { get; private set; }

    /// <summary>Gun hits refused because they came faster than the weapon fires.</summary>
    public static int AcertosAcimaDaCadencia { get; private set; }

    /// <summary>Hits that one shot of this weapon may claim.</summary>
    public static int AcertosPorTiro(in TulmarTabelaDeArmas.Arma arma) => Math.Max(1, arma.ProjetisPorTiro);

    /// <summary>A weapon whose hits need rounds: a gun that the client flies.</summary>
    static bool GastaBalas(in TulmarTabelaDeArmas.Arma arma) => !arma.TiroNoServidor && !SoGolpeia(arma) && arma.Pente > 0;

    /// <summary>Why this claim cannot be backed by a shot of the gun in hand, or null once it is.</summary>
    string? FaltaDeBala(in TulmarTabelaDeArmas.Arma arma)
    {
        if (!GastaBalas(arma)) return null;

        if (!DentroDaCadencia(arma))
        {
            AcertosAcimaDaCadencia++;
            return $"acertos acima da cadencia de {arma.Nome}";
        }

        if (UsarTiroPago(arma.ItemId) || PagarTiro(arma, semEfeito: true)) return null;

        AcertosSemBala++;
        return $"pente vazio ({arma.Nome})";
    }

    /// <summary>
    /// A token bucket: full at a few shots' worth of hits, refilled at the weapon's rate times its pellets, and a little more.
    /// </summary>
    bool DentroDaCadencia(in TulmarTabelaDeArmas.Arma arma)
    {
        if (arma.IntervaloEntreTiros <= 0) return true;

        float porTiro = AcertosPorTiro(arma);
        float porSegundo = porTiro / arma.IntervaloEntreTiros * (1 + FolgaDaCadencia);
        _fichasDeCadencia = MathF.Min(porTiro * RajadaTolerada, _fichasDeCadencia + (EtapaDaObra.Agora - _fichasEm) * porSegundo);
        _fichasEm = EtapaDaObra.Agora;
        if (_fichasDeCadencia < 1) return false;

        _fichasDeCadencia--;
        return true;
    }

    bool UsarTiroPago(int armaId)
    {
        EsquecerTirosVencidos(armaId);
        int i = _tirosPagos.FindIndex(static tiro => tiro.Acertos > 0);
        if (i < 0) return false;

        _tirosPagos[i] = _tirosPagos[i] with { Acertos = _tirosPagos[i].Acertos - 1 };
        return true;
    }

    /// <summary>Drops the shots that no longer back hits: run out, or of another weapon. A loop, as it runs at every shot.</summary>
    void EsquecerTirosVencidos(int armaId)
    {
        int ficam = 0;
        for (int i = 0; i < _tirosPagos.Count; i++)
        {
            if (_tirosPagos[i].Ate > EtapaDaObra.Agora && _tirosPagos[i].ArmaId == armaId) _tirosPagos[ficam++] = _tirosPagos[i];
        }
        _tirosPagos.RemoveRange(ficam, _tirosPagos.Count - ficam);
    }

    /// <summary>Takes a round from the magazine in hand for a shot; a hit without an effect has used one of its pellets.</summary>
    bool PagarTiro(in TulmarTabelaDeArmas.Arma arma, bool semEfeito)
    {
        if (Inventario() is not { } inventario || Get<TulmarEquipSync>()?.ItemDaMaoNoServidor() is not { } unidade) return false;
        if (unidade.Id != arma.ItemId || !inventario.TirarUmDoPente(unidade, arma.Pente)) return false;

        CreditarTiros(arma, 1, AcertosPorTiro(arma) - (semEfeito ? 1 : 0), semEfeito);
        return true;
    }

    void CreditarTiros(in TulmarTabelaDeArmas.Arma arma, int tiros, int acertos, bool semEfeito)
    {
        for (int i = 0; i < tiros; i++)
            _tirosPagos.Add(new(arma.ItemId, EtapaDaObra.Agora + ValidadeDoTiro, acertos, semEfeito, Clock.UnclampedTime, Clock.FrameCount));
    }

    /// <summary>
    /// On the server: the owner's shot effect arrived. It is a shot of the gun in hand and costs a round, unless it belongs to a
    /// shot already paid: a further pellet of the same shot, or a hit or a report of the magazine that outran its own effect.
    /// </summary>
    public void AoMostrarTiro()
    {
        if (!ArmaNaMao(out var arma, out _) || !GastaBalas(arma)) return;

        EsquecerTirosVencidos(arma.ItemId);
        float desde = EtapaDaObra.Agora + ValidadeDoTiro;
        int semEfeito = -1;
        for (int i = 0; i < _tirosPagos.Count && semEfeito < 0; i++)
        {
            if (_tirosPagos[i].EsperaOEfeito) semEfeito = i;
        }
        if (semEfeito >= 0)
        {
            _tirosPagos[semEfeito] = _tirosPagos[semEfeito] with { SemEfeito = false };
            return;
        }

        // The pellets of one shot leave together, and only the first streaks for sure.
        bool mesmoTiro = AcertosPorTiro(arma) > 1 && _tirosPagos.Count > 0
            && desde - _tirosPagos[^1].Ate < 0.5f * arma.IntervaloEntreTiros;
        if (!mesmoTiro) PagarTiro(arma, semEfeito: false);
    }

    /// <summary>
    /// On the server: the owner says that so many rounds left the magazine in hand without the server seeing the shots. The
    /// report is reliable and the effects are not, so under delay it may overtake the effects of the very shots it counts: each
    /// round it paid for takes one effect that follows within <see cref="EfeitoAtrasado"/> as its own, at no further cost.
    /// </summary>
    void AoDisparar(int armaId, int balas)
    {
        if (balas > 0 && ArmaNaMao(out var arma, out _) && arma.ItemId == armaId && GastaBalas(arma))
            CreditarTiros(arma, balas, AcertosPorTiro(arma), semEfeito: true);
    }
}
