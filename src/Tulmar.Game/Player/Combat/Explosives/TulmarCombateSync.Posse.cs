namespace Tulmar.Game;

// No blast without an explosive: the player must have carried one lately, and each blast costs one.
public sealed partial class TulmarCombateSync
{
    public const int IdGranada = TulmarGranadas.Fragmentacao;
    public const int IdLancaGranadas = 733432960;

    const float SegundosDePosse = 15;
    const float ConferirPosseACada = 0.5f;

    /// <summary>By type code: until when he counts as carrying it, and how many he has spent that have not gone off yet.</summary>
    [Transient] readonly (float Ate, int Gastos)[] _explosivos = new (float, int)[TulmarGranadas.TipoPregos + 1];
    float _proximaConferencia;

    /// <summary>On the server: grenades left the inventory in a throw, or rounds left this weapon's magazine.</summary>
    public void AoGastar(int itemId, int quantos)
    {
        byte tipo = itemId == IdLancaGranadas ? TulmarGranadas.Tipo40mm : TulmarGranadas.TipoDe(itemId);
        if (tipo != 0 && quantos > 0) _explosivos[tipo] = (Clock.Time + SegundosDePosse, _explosivos[tipo].Gastos + quantos);
        else AoDisparar(itemId, quantos);
    }

    static int ItemDoExplosivo(byte tipo) => tipo == TulmarGranadas.Tipo40mm ? IdLancaGranadas : TulmarGranadas.ItemDoTipo(tipo);

    bool TeveHaPouco(byte tipo) => Clock.Time < _explosivos[tipo].Ate;

    /// <summary>Pays for one blast with an explosive already spent, or else with one that he still has.</summary>
    bool Cobrar(byte tipo)
    {
        if (_explosivos[tipo].Gastos > 0)
        {
            _explosivos[tipo].Gastos--;
            return true;
        }

        return Inventario() is { } inventario
            && (tipo == TulmarGranadas.Tipo40mm ? inventario.GastarDoPente(IdLancaGranadas) : inventario.TirarUm(ItemDoExplosivo(tipo)));
    }

    void ConferirExplosivos()
    {
        if (ItemNaMao == IdLancaGranadas) _explosivos[TulmarGranadas.Tipo40mm].Ate = Clock.Time + SegundosDePosse;
        if (Clock.Time < _proximaConferencia) return;

        _proximaConferencia = Clock.Time + ConferirPosseACada;
        if (Inventario() is not { } inventario) return;

        foreach (int item in TulmarGranadas.Ordem)
            if (inventario.Tem(item)) _explosivos[TulmarGranadas.TipoDe(item)].Ate = Clock.Time + SegundosDePosse;
    }
}
