using System.Diagnostics.CodeAnalysis;
using BrundaleGames;

namespace Tulmar.Game;

/// <summary>
/// A player's fuel cans: filling one at a pump and pouring it into a car's tank. How much goes in follows from the server's
/// time between the start and the stop request. The calls come through the inventory, which holds the can-in-hand flag.
/// </summary>
public sealed class TulmarGaloesDoInventario(TulmarInventorySync inventario)
{
    const float AlcanceDaBomba = 3.5f;
    const float AlcanceDaTampa = 3;

    /// <summary>How much farther off the player may be when he stops.</summary>
    const float FolgaAoParar = 1;
    const float TanqueCheio = 0.999f;

    TulmarGalaoNoCorpo? _noCorpo;
    double? _enchendoDesde;
    double? _despejandoDesde;
    Vector3 _bomba;
    TulmarCarroRede? _carro;
    short _container;
    short _slot;

    const string Vazio = "Galão vazio";

    const string TanqueCheioAviso = "Tanque cheio";

    IInventory? DoServidor => inventario.InventarioDoServidor;

    public int ContarComGasolina(float minimo) => Com(minimo).Sum(casa => casa.GetCount());

    /// <summary>Takes the emptiest can that holds enough.</summary>
    public bool TirarComGasolina(float minimo) =>
        inventario.TirarTudoOuNada(Com(minimo).OrderBy(casa => TulmarInventorySync.NivelDoGalao(casa.GetItem())), 1);

    /// <summary>The can at that place, or else the first.</summary>
    public bool NoServidor(int container, int slot, [NotNullWhen(true)] out Item? item) => Achar(DoServidor, container, slot).TryGetItem(out item);

    /// <summary>The same in the mirror; writes back where the can is.</summary>
    public bool NoEspelho(ref int container, ref int slot, out float nivel)
    {
        var casa = Achar(inventario.Espelho, container, slot);
        nivel = TulmarInventorySync.NivelDoGalao(casa.GetItem());
        if (casa.IsValid()) (container, slot) = (inventario.IndiceDoContainer(casa.Container), casa.Index);
        return casa.IsValid();
    }

    /// <summary>
    /// Why the player may not pour into this car, or null when he may. The server's one Portuguese text travels, and each
    /// player's game words it in his language, as for every other notice about the can.
    /// </summary>
    public string? PodeDespejar(TulmarCarroRede? carro, float raio)
    {
        if (!carro.Exists()) return "sem veículo";
        if (!inventario.GalaoNaMao) return "Segure o galão na mão para abastecer";
        if (!inventario.CorpoPerto(carro.TampaMundo, raio)) return "Chegue perto da tampa do tanque";
        if (carro.MotorLigado) return "Desligue o motor do veículo para abastecer";

        return carro.Parado ? null : "Pare o veículo para abastecer";
    }

    /// <summary>The can leaves the hand with the last one in the inventory.</summary>
    public void ConferirNaMao()
    {
        if (inventario.GalaoNaMao && !inventario.Tem(TulmarInventorySync.GalaoId)) Guardar();
    }

    /// <summary>On the other players' machines, the can shows in the player's hand while he holds it.</summary>
    public void Mostrar(bool antes, bool agora, bool noServidor)
    {
        if (noServidor || inventario.IsOwner) return;

        if (agora) _noCorpo = inventario.Object.GetOrAdd<TulmarGalaoNoCorpo>();
        _noCorpo.OrNull()?.Ativo = agora;
    }

    public void NaMao(bool sim)
    {
        if (!sim) Guardar();
        else if (inventario.Tem(TulmarInventorySync.GalaoId)) inventario.GalaoNaMaoNoServidor = true;
        else inventario.EnviarSnapshot();
    }

    public void ComecarEncher(short container, short slot, Vector3 bomba)
    {
        _enchendoDesde = null;
        if (inventario.ForaDeCombate) return;

        if (!inventario.GalaoNaMao)
        {
            inventario.RecusarGalao("Segure o galão na mão para encher");
            return;
        }

        if (!TulmarBombaDeCombustivel.ExisteEm(bomba)) return;

        if (!inventario.CorpoPerto(bomba, AlcanceDaBomba)) inventario.RecusarGalao("Chegue mais perto da bomba");
        else if (!NoServidor(container, slot, out var galao) || TulmarInventorySync.NivelDoGalao(galao) >= TulmarInventorySync.NivelCheio)
        {
            inventario.RecusarGalao("");
            inventario.EnviarSnapshot();
        }
        else (_bomba, _container, _slot, _enchendoDesde) = (bomba, container, slot, Clock.PreciseRealTime);
    }

    public void PararEncher()
    {
        if (_enchendoDesde is not { } desde) return;

        _enchendoDesde = null;
        if (!inventario.ForaDeCombate && inventario.GalaoNaMao && inventario.CorpoPerto(_bomba, AlcanceDaBomba + FolgaAoParar)
            && NivelEmUso() is { } nivel)
        {
            var novo = nivel.Float + (float)(Clock.PreciseRealTime - desde) * 100 / TulmarInventorySync.GalaoSegundosParaEncher;
            nivel.Float = novo > TulmarInventorySync.NivelCheio ? TulmarInventorySync.CondicaoPlena : novo;
            var galao = Maths.RoundToInt(nivel.Float);
            inventario.AvisarDono($"Galão em {galao}%");
        }

        inventario.EnviarSnapshot();
    }

    public void ComecarDespejar(short container, short slot, TulmarCarroRede? carro)
    {
        _despejandoDesde = null;
        if (inventario.ForaDeCombate) return;

        if (!inventario.PodeAgir()) inventario.RecusarGalao("");
        else if (PodeDespejar(carro, AlcanceDaTampa) is { } recusa) inventario.RecusarGalao(recusa);
        else if (!NoServidor(container, slot, out var galao))
        {
            inventario.RecusarGalao("");
            inventario.EnviarSnapshot();
        }
        else if (TulmarInventorySync.NivelDoGalao(galao) < TulmarInventorySync.NivelVazio) inventario.RecusarGalao(Vazio);
        else if (carro!.Combustivel >= TanqueCheio) inventario.RecusarGalao(TanqueCheioAviso);
        else (_carro, _container, _slot, _despejandoDesde) = (carro, container, slot, Clock.PreciseRealTime);
    }

    public void PararDespejar()
    {
        if (_despejandoDesde is not { } desde) return;

        var carro = _carro!;
        (_despejandoDesde, _carro) = (null, null);
        if (inventario.ForaDeCombate) inventario.EnviarSnapshot();
        else if (PodeDespejar(carro, AlcanceDaTampa + FolgaAoParar) is { } recusa) inventario.AvisarDono(recusa);
        else if (NivelEmUso() is { } nivel) Despejar(nivel, carro, (float)(Clock.PreciseRealTime - desde));
        else inventario.EnviarSnapshot();
    }

    void Despejar(ItemProperty nivel, TulmarCarroRede carro, float segundos)
    {
        var porcento = MathF.Min(nivel.Float, segundos * 100 / TulmarInventorySync.GalaoSegundosParaDespejar);
        var aceitos = carro.ReceberDoGalao(Maths.RoundToInt(porcento / 100 * TulmarInventorySync.GalaoCheioNoTanque));
        if (aceitos < 1)
        {
            inventario.AvisarDono(carro.Combustivel >= TanqueCheio ? TanqueCheioAviso : Vazio);
            return;
        }

        nivel.Float = TulmarInventorySync.SemBorra(nivel.Float - aceitos * 100f / TulmarInventorySync.GalaoCheioNoTanque);
        var (tanque, resta) = (Maths.RoundToInt(carro.Combustivel * 100), Maths.RoundToInt(nivel.Float));
        inventario.AvisarDono($"Tanque em {tanque}% · galão em {resta}%");
        inventario.EnviarSnapshot();
    }

    void Guardar()
    {
        inventario.GalaoNaMaoNoServidor = false;
        _enchendoDesde = _despejandoDesde = null;
    }

    static SlotReference Achar(IInventory? inv, int container, int slot) =>
        TulmarInventorySync.EGalao(inv.Casa(container, slot).GetItem()) ? inv.Casa(container, slot) : inv.Com(TulmarInventorySync.GalaoId).FirstOrDefault();

    /// <summary>The cans of the server's copy that hold at least that much.</summary>
    public IEnumerable<SlotReference> Com(float minimo) =>
        DoServidor.Com(TulmarInventorySync.GalaoId).Where(casa => TulmarInventorySync.NivelDoGalao(casa.GetItem()) >= minimo);

    ItemProperty? NivelEmUso() => Achar(DoServidor, _container, _slot).GetItem()?.GetProperty(TulmarInventorySync.PropriedadeDoGalao);
}
