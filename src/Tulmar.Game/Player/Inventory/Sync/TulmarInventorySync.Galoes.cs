using System.Diagnostics.CodeAnalysis;
using BrundaleGames;
using static Tulmar.Game.TulmarLocale;

namespace Tulmar.Game;

// Fuel cans. How much is filled or poured follows from the server's time between the start and the stop request.
public sealed partial class TulmarInventorySync
{
    public const string NomeDoGalao = TulmarReceitas.Galao;
    public const int PropriedadeDoGalao = PropriedadeDeCondicao;
    public const float GalaoSegundosParaEncher = 22.5f;
    public const float GalaoSegundosParaDespejar = 8;

    /// <summary>What a full can adds to a tank, in tenths of a percent.</summary>
    public const int GalaoCheioNoTanque = 250;

    const float AlcanceDaBomba = 3.5f;
    const float AlcanceDaTampa = 3;

    /// <summary>How much farther off the player may be when he stops.</summary>
    const float FolgaAoParar = 1;
    const float TanqueCheio = 0.999f;

    static readonly ItemPorNome Galao = new(NomeDoGalao);

    readonly SyncValue<bool> _galaoNaMao = new();
    TulmarGalaoNoCorpo? _galaoNoCorpo;
    double? _galaoDesde;
    double? _despejoDesde;
    Vector3 _galaoBomba;
    TulmarCarroRede? _despejoCarro;
    short _galaoContainer;
    short _galaoSlot;

    public static int GalaoId => Galao.Id;

    public bool GalaoNaMao => _galaoNaMao.Value;

    public static bool EGalao([NotNullWhen(true)] Item? item) => Galao.E(item?.Id);

    public static float NivelDoGalao(Item? item) => item?.GetProperty(PropriedadeDoGalao)?.Float ?? 0;

    public static float CombustivelNosGaloes(IInventory? inv) =>
        inv.Com(GalaoId).Sum(casa => NivelDoGalao(casa.GetItem()) * casa.GetCount());

    public void DefinirGalaoNaMao(bool sim) => SendSrvGalaoNaMao(sim);

    public void ComecarGalao(int container, int slot, Vector3 bomba) => SendSrvComecarGalao((short)container, (short)slot, bomba);

    public void PararGalao() => SendSrvPararGalao();

    public void ComecarDespejar(int container, int slot, TulmarCarroRede? carro) =>
        SendSrvComecarDespejar((short)container, (short)slot, carro);

    public void PararDespejar() => SendSrvPararDespejar();

    public int ContarGaloesComGasolina(float minimo) => GaloesCom(minimo).Sum(casa => casa.GetCount());

    /// <summary>Takes the emptiest can that holds enough.</summary>
    public bool TirarGalaoComGasolina(float minimo) => TirarTudoOuNada(GaloesCom(minimo).OrderBy(casa => NivelDoGalao(casa.GetItem())), 1);

    /// <summary>The can at that place, or else the first.</summary>
    public bool GalaoDoServidor(int container, int slot, [NotNullWhen(true)] out Item? item) =>
        AcharGalao(_doServidor, container, slot).TryGetItem(out item);

    /// <summary>The same in the mirror; writes back where the can is.</summary>
    public bool GalaoNoEspelho(ref int container, ref int slot, out float nivel)
    {
        var casa = AcharGalao(_escutado, container, slot);
        nivel = NivelDoGalao(casa.GetItem());
        if (casa.IsValid()) (container, slot) = (IndiceDoContainer(casa.Container), casa.Index);
        return casa.IsValid();
    }

    static string GalaoVazio => T("Galão vazio", "The can is empty");

    static string TanqueCheioAviso => T("Tanque cheio", "The tank is full");

    public bool CorpoPerto(Vector3 ponto, float raio) => Vector3.Distance(Position, ponto) <= raio;

    /// <summary>Why the player may not pour into this car, or null when he may.</summary>
    public string? PodeDespejar(TulmarCarroRede? carro, float raio)
    {
        if (!carro.Exists()) return "sem veículo";
        if (!GalaoNaMao) return T("Segure o galão na mão para abastecer", "Hold the can in your hand to refuel");
        if (!CorpoPerto(carro.TampaMundo, raio)) return T("Chegue perto da tampa do tanque", "Get close to the filler cap");
        if (carro.MotorLigado) return T("Desligue o motor do veículo para abastecer", "Turn the engine off to refuel");

        return carro.Parado ? null : T("Pare o veículo para abastecer", "Stop the vehicle to refuel");
    }

    static SlotReference AcharGalao(IInventory? inv, int container, int slot) =>
        EGalao(inv.Casa(container, slot).GetItem()) ? inv.Casa(container, slot) : inv.Com(GalaoId).FirstOrDefault();

    IEnumerable<SlotReference> GaloesCom(float minimo) => _doServidor.Com(GalaoId).Where(casa => NivelDoGalao(casa.GetItem()) >= minimo);

    ItemProperty? NivelEmUso() => AcharGalao(_doServidor, _galaoContainer, _galaoSlot).GetItem()?.GetProperty(PropriedadeDoGalao);

    void ConferirGalaoNaMao()
    {
        if (GalaoNaMao && !Tem(GalaoId)) GuardarGalao();
    }

    void GuardarGalao()
    {
        _galaoNaMao.Value = false;
        _galaoDesde = _despejoDesde = null;
    }

    void LigarGalaoNoCliente()
    {
        _galaoNaMao.Changed += MostrarGalao;
        MostrarGalao(false, GalaoNaMao, noServidor: false);
    }

    void DesligarGalaoNoCliente() => _galaoNaMao.Changed -= MostrarGalao;

    void MostrarGalao(bool antes, bool agora, bool noServidor)
    {
        if (noServidor || IsOwner) return;

        if (agora) _galaoNoCorpo = Object.GetOrAdd<TulmarGalaoNoCorpo>();
        _galaoNoCorpo.OrNull()?.Ativo = agora;
    }

    [ServerCall(5)]
    void SrvGalaoNaMao(bool sim)
    {
        if (!sim) GuardarGalao();
        else if (Tem(GalaoId)) _galaoNaMao.Value = true;
        else EnviarSnapshot();
    }

    [ServerCall(6)]
    void SrvComecarGalao(short container, short slot, Vector3 bomba)
    {
        _galaoDesde = null;
        if (!GalaoNaMao)
        {
            AvisarDono(T("Segure o galão na mão para encher", "Hold the can in your hand to fill it"));
            return;
        }

        if (!TulmarBombaDeCombustivel.ExisteEm(bomba)) return;

        if (!CorpoPerto(bomba, AlcanceDaBomba)) AvisarDono(T("Chegue mais perto da bomba", "Get closer to the pump"));
        else if (!GalaoDoServidor(container, slot, out var galao) || NivelDoGalao(galao) >= NivelCheio) EnviarSnapshot();
        else (_galaoBomba, _galaoContainer, _galaoSlot, _galaoDesde) = (bomba, container, slot, Clock.PreciseRealTime);
    }

    [ServerCall(7)]
    void SrvPararGalao()
    {
        if (_galaoDesde is not { } desde) return;

        _galaoDesde = null;
        if (GalaoNaMao && CorpoPerto(_galaoBomba, AlcanceDaBomba + FolgaAoParar) && NivelEmUso() is { } nivel)
        {
            var novo = nivel.Float + (float)(Clock.PreciseRealTime - desde) * 100 / GalaoSegundosParaEncher;
            nivel.Float = novo > NivelCheio ? CondicaoPlena : novo;
            var galao = Maths.RoundToInt(nivel.Float);
            AvisarDono(T($"Galão em {galao}%", $"Can at {galao}%"));
        }

        EnviarSnapshot();
    }

    [ServerCall(8)]
    void SrvComecarDespejar(short container, short slot, TulmarCarroRede? carro)
    {
        _despejoDesde = null;
        if (!PodeAgir()) return;

        if (PodeDespejar(carro, AlcanceDaTampa) is { } recusa) AvisarDono(recusa);
        else if (!GalaoDoServidor(container, slot, out var galao)) EnviarSnapshot();
        else if (NivelDoGalao(galao) < NivelVazio) AvisarDono(GalaoVazio);
        else if (carro!.Combustivel >= TanqueCheio) AvisarDono(TanqueCheioAviso);
        else (_despejoCarro, _galaoContainer, _galaoSlot, _despejoDesde) = (carro, container, slot, Clock.PreciseRealTime);
    }

    [ServerCall(9)]
    void SrvPararDespejar()
    {
        if (_despejoDesde is not { } desde) return;

        var carro = _despejoCarro!;
        (_despejoDesde, _despejoCarro) = (null, null);
        if (PodeDespejar(carro, AlcanceDaTampa + FolgaAoParar) is { } recusa) AvisarDono(recusa);
        else if (NivelEmUso() is { } nivel) Despejar(nivel, carro, (float)(Clock.PreciseRealTime - desde));
        else EnviarSnapshot();
    }

    void Despejar(ItemProperty nivel, TulmarCarroRede carro, float segundos)
    {
        var porcento = MathF.Min(nivel.Float, segundos * 100 / GalaoSegundosParaDespejar);
        var aceitos = carro.ReceberDoGalao(Maths.RoundToInt(porcento / 100 * GalaoCheioNoTanque));
        if (aceitos < 1)
        {
            AvisarDono(carro.Combustivel >= TanqueCheio ? TanqueCheioAviso : GalaoVazio);
            return;
        }

        nivel.Float = SemBorra(nivel.Float - aceitos * 100f / GalaoCheioNoTanque);
        var (tanque, resta) = (Maths.RoundToInt(carro.Combustivel * 100), Maths.RoundToInt(nivel.Float));
        AvisarDono(T($"Tanque em {tanque}% · galão em {resta}%", $"Tank at {tanque}% · can at {resta}%"));
        EnviarSnapshot();
    }
}
