/*
 * Carries food and cures from the owner's request to the body on the server. An item without a use
 * time goes through Comer and acts at once. One with a use time goes through ComecarCura, which
 * only notes the item and its end time; ConferirCura, called from OnFrame, settles it later. The
 * start and the end are told to the owner by target calls, which raise the two events there.
 */
using BrundaleGames;

namespace Tulmar.Game;

// Eating is instant; healing takes time, and the item is spent only when that time is up.
public sealed partial class TulmarVitaisSync
{
    /// <summary>
    /// The item of the heal under way, 0 when there is none; _curaFim, in Clock.RealTime, counts
    /// only while this is not 0.
    /// </summary>
    int _curaItem;
    float _curaFim;

    /// <summary>The local player began a heal: item, seconds.</summary>
    public static event Action<int, float>? CuraEmUso;

    /// <summary>The local player's heal ended: item, whether it worked.</summary>
    public static event Action<int, bool>? CuraTerminou;

    public static int BandagensFeitas { get; private set; }

    TulmarInventorySync? Inventario => Get<TulmarInventorySync>();

    /// <summary>Seconds that the server waits before the item heals; 0 for what is simply eaten.</summary>
    public static float TempoDeUso(ItemDefinition? def) =>
        def?.AllActions.OfType<TulmarConsumirPeloServidor>().FirstOrDefault(acao => acao.ComTempoNoServidor)?.Duracao ?? 0;

    public void PedirComer(int itemId) => SendComer(itemId);

    public void PedirComecarCura(int itemId) => SendComecarCura(itemId);

    public void PedirCancelarCura() => SendCancelarCura();

    static ItemDefinition? Definicao(int itemId) => ItemDefinition.TryGetWithId(itemId, out var def) ? def : null;

    [ServerCall(0)]
    void Comer(int itemId)
    {
        if (!_saude.Vivo || !_saude.Consciente || Inventario is not { } inventario) return;
        if (Definicao(itemId) is not { } def || !def.TryGetDataOfType(out ConsumeData? dados)) return;

        string quem = $"[TulmarVitaisSync] cliente {OwnerId}";
        // The use time is checked before TirarUm, so an item refused for it stays in the
        // inventory. TirarUm both tests for the item and takes it.
        if (TempoDeUso(def) > 0) Refusals.Record($"cliente {OwnerId}", $"{quem} pediu {def.Name} sem o tempo de uso; recusado (cura so pelo ComecarCura).");
        else if (!inventario.TirarUm(itemId)) Refusals.Record($"cliente {OwnerId}", $"{quem} pediu para consumir {itemId} sem ter; recusado.");
        else
        {
            var (vida, fome, sede) = Ingerir(def, dados, "consumiu");
            Log.Info($"{quem} consumiu {def.Name}: vida {vida:+0;-0} fome {fome:+0;-0} sede {sede:+0;-0}.");
        }
    }

    (float Vida, float Fome, float Sede) Ingerir(ItemDefinition def, ConsumeData dados, string verbo)
    {
        // Returns the item's own figures, not what the body kept: the stomach may overflow and be
        // emptied on the way. 10 points of thirst become 500 ml, and 10 of hunger 2000 kcal.
        var (vida, fome, sede) = (dados.HealthChange, dados.HungerChange, dados.ThirstChange);
        _saude.AjustarVida(vida, $"{verbo} {def.Name}");
        PorNoEstomago(sede * TulmarCorpoVivo.MlPorPontoDeSede, fome * TulmarCorpoVivo.KcalPorPontoDeFome, def.Name);
        return (vida, fome, sede);
    }

    [ServerCall(1)]
    void ComecarCura(int itemId, NetworkConnection dono)
    {
        var def = Definicao(itemId);
        float segundos = TempoDeUso(def);
        if (ImpedimentoDaCura(itemId, segundos) is { } motivo)
        {
            Refusals.Record($"cliente {OwnerId}",
                $"[TulmarVitaisSync] cura: cliente {OwnerId} pediu {def?.Name ?? itemId.ToString()} - recusado ({motivo}).", LogLevel.Info);
            // A refusal is answered as a failed heal, so the owner gets an end even though no
            // start was sent.
            SendCuraAcabou(dono, itemId, false);
            return;
        }

        (_curaItem, _curaFim) = (itemId, Clock.RealTime + segundos);
        RegistrarCura($"comecou {def?.Name} ({segundos} s).");
        SendCuraComecou(dono, itemId, segundos);
    }

    /// <summary>
    /// Answers null when the heal may start, or else the reason for the log. A running heal blocks
    /// a second one, so its item and end time are not overwritten. Cloth is the one item that must
    /// be there twice; lacking that, the player is also told.
    /// </summary>
    string? ImpedimentoDaCura(int itemId, float segundos)
    {
        const int Panos = TulmarCura.PanosPorBandagem;
        if (!_saude.Vivo) return "morto";
        if (!_saude.Consciente) return "desmaiado";
        if (_curaItem != 0) return "ja esta usando outro";
        if (segundos <= 0) return "nao e item de cura com tempo";
        if (Inventario is not { } inventario || !inventario.Tem(itemId)) return "nao tem o item";
        if (!TulmarCura.EPano(itemId) || inventario.ContarNoServidor(itemId) >= Panos) return null;

        inventario.AvisarDono($"Precisa de {Panos} panos para fazer a bandagem");
        return "poucos panos";
    }

    [ServerCall(2)]
    void CancelarCura()
    {
        if (_curaItem == 0) return;
        RegistrarCura("cancelou.");
        EncerrarCura(false);
    }

    /// <summary>
    /// OnFrame calls this before it leaves on a dead body, so death ends the heal too. Death or
    /// fainting is tested before the time, and wins when both fall in the same frame.
    /// </summary>
    void ConferirCura()
    {
        if (_curaItem == 0) return;
        if (!_saude.Vivo || !_saude.Consciente) EncerrarCura(false);
        else if (Clock.RealTime >= _curaFim) EncerrarCura(TulmarCura.EPano(_curaItem) ? FazerBandagem(_curaItem) : Curar(_curaItem));
    }

    /// <summary>
    /// The item is sent before it is cleared, because the message carries it. It is cleared even
    /// when there is no owner to tell, or no new heal could start.
    /// </summary>
    void EncerrarCura(bool curou)
    {
        if (Dono is { } dono) SendCuraAcabou(dono, _curaItem, curou);
        _curaItem = 0;
    }

    bool FazerBandagem(int pano)
    {
        const int Panos = TulmarCura.PanosPorBandagem;
        // The cloth stayed in the inventory during the wait and may have gone since, so it is
        // counted again. Everything is checked before the first piece is taken: a failure costs
        // nothing.
        if (Inventario is not { } inventario || TulmarCura.IdDaImprovisada == 0 || inventario.ContarNoServidor(pano) < Panos)
        {
            Log.Info($"[TulmarVitaisSync] cliente {OwnerId} terminou o tempo mas faltou pano; nada feito.");
            return false;
        }

        for (int i = 0; i < Panos; i++) inventario.TirarUm(pano);
        inventario.DarNoServidor(TulmarCura.IdDaImprovisada, 1, false);
        BandagensFeitas++;
        Log.Info($"[TulmarVitaisSync] cliente {OwnerId} fez 1 bandagem improvisada com {Panos} panos.");
        return true;
    }

    bool Curar(int itemId)
    {
        // TirarUm comes last in the condition, so the item is spent only when its definition and
        // data were found.
        if (Definicao(itemId) is not { } def || !def.TryGetDataOfType(out ConsumeData? dados) || Inventario?.TirarUm(itemId) != true)
        {
            RegistrarCura("terminou o tempo mas o item sumiu; nada curado.");
            return false;
        }

        float vida = Ingerir(def, dados, "curou com").Vida;
        if (TulmarCura.Estanca(itemId)) _corpo.Cortes = 0;
        // Bags add up but flow no faster: two give 2000 of blood over 120 seconds.
        if (TulmarCura.EBolsa(itemId)) _corpo.Bolsa += TulmarCura.SangueDaBolsa;
        RegistrarCura($"terminou {def.Name}: vida +{vida:0}.");
        return true;
    }

    void RegistrarCura(string linha) => Log.Info($"[TulmarVitaisSync] cura: cliente {OwnerId} {linha}");

    [TargetCall(3)]
    void CuraComecou(int itemId, float segundos) => Guard.Raise(CuraEmUso, itemId, segundos);

    [TargetCall(4)]
    void CuraAcabou(int itemId, bool curou) => Guard.Raise(CuraTerminou, itemId, curou);
}
