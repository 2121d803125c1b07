namespace Tulmar.Game;

/// <summary>Tells the rules below the screens which of the inventory's screens are up.</summary>
sealed class TelasDoInventarioParaAsRegras : TulmarTelas.ITelasDoInventario
{
    public bool Inspecionando => TelaDoInventario.Aberta;

    public bool InventarioAberto => TulmarBotaoVoltarDoInventario.InventarioAberto;

    public int BauAberto => TulmarBauUI.Aberto;

    public int FornalhaAberta => TulmarFornalhaUI.Aberto;

    public bool PilulaDoBau => TulmarBauUI.NaTela;

    [Startup(StartupPhase.Earliest)]
    internal static void Ligar() => TulmarTelas.Inventario = new TelasDoInventarioParaAsRegras();
}
