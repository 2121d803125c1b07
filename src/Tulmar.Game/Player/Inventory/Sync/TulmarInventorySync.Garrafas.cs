using System.Diagnostics.CodeAnalysis;
using BrundaleGames;
using static Tulmar.Game.TulmarLocale;

namespace Tulmar.Game;

// Drinking from bottles and pumps, and filling bottles.
public sealed partial class TulmarInventorySync
{
    /// <summary>From this percentage up a bottle or can is full.</summary>
    const float NivelCheio = 99.5f;

    /// <summary>Under this percentage it is empty.</summary>
    const float NivelVazio = 0.5f;

    float _ultimoGoleDaBica = float.MinValue;

    bool PertoDeBica => TulmarBica.PertoDe(Position, TulmarAgua.AlcanceDaBica);

    /// <summary>In millilitres.</summary>
    public static float AguaNasGarrafas(IInventory? inv) => inv.Cheias().Sum(casa => TulmarAgua.Ml(casa.GetItem()) * casa.GetCount());

    public void PedirBeberGarrafa(int container, int slot)
    {
        if (IsOwner) SendSrvBeberGarrafa((short)container, (short)slot);
    }

    public void PedirEncherGarrafa(int container, int slot)
    {
        if (IsOwner) SendSrvEncherGarrafa((short)container, (short)slot);
    }

    public void PedirBeberNaBica()
    {
        if (IsOwner) SendSrvBeberNaBica();
    }

    public bool GarrafaDoServidor(int container, int slot, [NotNullWhen(true)] out Item? item)
    {
        item = _doServidor.Casa(container, slot).GetItem();
        if (!TulmarAgua.EGarrafa(item)) item = null;
        return item != null;
    }

    public bool TemGarrafaCheiaNoEspelho() =>
        _escutado.Itens().Any(item => item.Name == TulmarAgua.NomeDaGarrafa && TulmarAgua.Nivel(item) >= NivelCheio);

    static float SemBorra(float nivel) => nivel < NivelVazio ? 0 : nivel;

    [ServerCall(0)]
    void SrvBeberGarrafa(short container, short slot)
    {
        if (GarrafaDoServidor(container, slot, out var garrafa) && garrafa.TryGetProperty(TulmarAgua.Propriedade, out var nivel))
        {
            var agua = TulmarAgua.Ml(garrafa);
            if (agua < 1)
            {
                AvisarDono(T("A garrafa está vazia", "The bottle is empty"));
                return;
            }

            var gole = MathF.Min(agua, TulmarAgua.GoleMl);
            nivel.Float = SemBorra((agua - gole) / TulmarAgua.Capacidade(garrafa.Name) * 100);
            Get<TulmarVitaisSync>()?.BeberAguaNoServidor(gole, garrafa.Name);

            var (bebido, resta) = (Maths.RoundToInt(gole), Maths.RoundToInt(TulmarAgua.Ml(garrafa)));
            AvisarDono(T($"Bebeu {bebido} ml · {resta} ml na garrafa", $"Drank {bebido} ml · {resta} ml left"));
        }

        EnviarSnapshot();
    }

    [ServerCall(1)]
    void SrvEncherGarrafa(short container, short slot)
    {
        if (!PertoDeBica)
        {
            AvisarDono(T("Chegue perto de uma bica para encher", "Get close to a water pump to fill"));
            return;
        }

        if (GarrafaDoServidor(container, slot, out var garrafa) && garrafa.TryGetProperty(TulmarAgua.Propriedade, out var nivel))
        {
            if (nivel.Float >= NivelCheio)
            {
                AvisarDono(T("A garrafa já está cheia", "The bottle is already full"));
                return;
            }

            nivel.Float = CondicaoPlena;
            var cheia = Maths.RoundToInt(TulmarAgua.Ml(garrafa));
            AvisarDono(T($"{garrafa.Name} cheia ({cheia} ml)", $"{garrafa.Name} full ({cheia} ml)"));
        }

        EnviarSnapshot();
    }

    [ServerCall(2)]
    void SrvBeberNaBica()
    {
        if (Clock.Time - _ultimoGoleDaBica < TulmarAgua.IntervaloDaBica) return;

        if (!PertoDeBica)
        {
            AvisarDono(T("Longe da bica", "Too far from the pump"));
            return;
        }

        _ultimoGoleDaBica = Clock.Time;
        Get<TulmarVitaisSync>()?.BeberAguaNoServidor(TulmarAgua.GoleDaBicaMl, "bica");
    }
}
