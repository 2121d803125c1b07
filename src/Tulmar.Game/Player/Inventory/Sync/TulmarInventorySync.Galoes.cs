using System.Diagnostics.CodeAnalysis;
using BrundaleGames;

namespace Tulmar.Game;

// Fuel cans, as the inventory's calls and flag: the cans' own rules are TulmarGaloesDoInventario's.
public sealed partial class TulmarInventorySync
{
    public const string NomeDoGalao = TulmarReceitas.Galao;
    public const int PropriedadeDoGalao = PropriedadeDeCondicao;
    public const float GalaoSegundosParaEncher = 22.5f;
    public const float GalaoSegundosParaDespejar = 8;

    /// <summary>What a full can adds to a tank, in tenths of a percent.</summary>
    public const int GalaoCheioNoTanque = 250;

    static readonly ItemPorNome Galao = new(NomeDoGalao);

    readonly SyncValue<bool> _galaoNaMao = new();
    [Transient] TulmarGaloesDoInventario? _galoes;

    public static int GalaoId => Galao.Id;

    public bool GalaoNaMao => _galaoNaMao.Value;

    internal bool GalaoNaMaoNoServidor
    {
        set => _galaoNaMao.Value = value;
    }

    /// <summary>The player's cans.</summary>
    public TulmarGaloesDoInventario Galoes => _galoes ??= new(this);

    public static bool EGalao([NotNullWhen(true)] Item? item) => Galao.E(item?.Id);

    public static float NivelDoGalao(Item? item) => item?.GetProperty(PropriedadeDoGalao)?.Float ?? 0;

    public static float CombustivelNosGaloes(IInventory? inv) =>
        inv.Com(GalaoId).Sum(casa => NivelDoGalao(casa.GetItem()) * casa.GetCount());

    public void DefinirGalaoNaMao(bool sim) => SendSrvGalaoNaMao(sim);

    public void ComecarGalao(int container, int slot, Vector3 bomba) => SendSrvComecarGalao((short)container, (short)slot, bomba);

    public void PararGalao() => SendSrvPararGalao();

    /// <summary>
    /// Turns down the start of a hold with the can. Apart from the line's text, with or without one, it ends the player's hold:
    /// the results of earlier holds travel as plain notices and must not stop the one that runs.
    /// </summary>
    public void RecusarGalao(string texto)
    {
        if (RequireServer() && DonoConectado) SendRecusaDoGalao(Owner!, texto);
    }

    public void ComecarDespejar(int container, int slot, TulmarCarroRede? carro) =>
        SendSrvComecarDespejar((short)container, (short)slot, carro);

    public void PararDespejar() => SendSrvPararDespejar();

    public int ContarGaloesComGasolina(float minimo) => Galoes.ContarComGasolina(minimo);

    /// <summary>Takes the emptiest can that holds enough.</summary>
    public bool TirarGalaoComGasolina(float minimo) => Galoes.TirarComGasolina(minimo);

    /// <summary>The can at that place, or else the first.</summary>
    public bool GalaoDoServidor(int container, int slot, [NotNullWhen(true)] out Item? item) => Galoes.NoServidor(container, slot, out item);

    /// <summary>The same in the mirror; writes back where the can is.</summary>
    public bool GalaoNoEspelho(ref int container, ref int slot, out float nivel) => Galoes.NoEspelho(ref container, ref slot, out nivel);

    public bool CorpoPerto(Vector3 ponto, float raio) => Vector3.Distance(Position, ponto) <= raio;

    /// <summary>Why the player may not pour into this car, or null when he may.</summary>
    public string? PodeDespejar(TulmarCarroRede? carro, float raio) => Galoes.PodeDespejar(carro, raio);

    void ConferirGalaoNaMao() => Galoes.ConferirNaMao();

    void LigarGalaoNoCliente()
    {
        _galaoNaMao.Changed += Galoes.Mostrar;
        Galoes.Mostrar(false, GalaoNaMao, noServidor: false);
    }

    void DesligarGalaoNoCliente() => _galaoNaMao.Changed -= Galoes.Mostrar;

    [ServerCall(5)]
    void SrvGalaoNaMao(bool sim) => Galoes.NaMao(sim);

    [ServerCall(6)]
    void SrvComecarGalao(short container, short slot, Vector3 bomba) => Galoes.ComecarEncher(container, slot, bomba);

    [ServerCall(7)]
    void SrvPararGalao() => Galoes.PararEncher();

    [ServerCall(8)]
    void SrvComecarDespejar(short container, short slot, TulmarCarroRede? carro) => Galoes.ComecarDespejar(container, slot, carro);

    [ServerCall(9)]
    void SrvPararDespejar() => Galoes.PararDespejar();

    [TargetCall(26)]
    void RecusaDoGalao(string texto)
    {
        Log.Info($"[Carro] galao recusado: {texto}");
        if (texto.Length > 0) TulmarAvisos.DoServidor(texto);
        TulmarBombaDeCombustivel.GalaoRecusado();
        TulmarTampaDoTanque.Recusada();
    }
}
