/*
 * Passes calls made through TulmarTelas.Inventario straight on to the static screen classes,
 * keeping no state, so each answer is read afresh at the moment of asking.
 */
namespace Tulmar.Game;

/// <summary>Tells the rules below the screens which of the inventory's screens are up.</summary>
sealed class TelasDoInventarioParaAsRegras : TulmarTelas.ITelasDoInventario
{
    /// <summary>
    /// Also false while there is no local character, since the null inspection manager fails the
    /// pattern.
    /// </summary>
    public bool Inspecionando => TelaDoInventario.Aberta;

    public bool InventarioAberto => TulmarBotaoVoltarDoInventario.InventarioAberto;

    /// <summary>
    /// Compare with TulmarBauRegra.Nenhum for no chest, not with the furnace's -1.
    /// </summary>
    public int BauAberto => TulmarBauUI.Aberto;

    /// <summary>
    /// -1 when no furnace is open.
    /// </summary>
    public int FornalhaAberta => TulmarFornalhaUI.Aberto;

    public bool PilulaDoBau => TulmarBauUI.NaTela;

    public void AbrirPortaMalas(int id) => TulmarBauUI.AbrirPortaMalas(id);

    public void AbrirGaveta(int mesa) => TulmarBauUI.AbrirGaveta(mesa);

    public void ReceberBau(int id, SlotDeRede[]? itens, int versao) => TulmarBauUI.Receber(id, itens, versao);

    public void BauFechadoPeloServidor(int id) => TulmarBauUI.FechadoPeloServidor(id);

    public bool AvisoNoBau(string texto) => TulmarBauUI.Aviso(texto);

    public void AbrirFornalha(int id) => TulmarFornalhaUI.Abrir(id);

    public void ReceberFornalha(FornalhaEstado estado) => TulmarFornalhaUI.Receber(estado);

    public void FornalhaFechadaPeloServidor(int id) => TulmarFornalhaUI.FechadoPeloServidor(id);

    public bool AvisoNaFornalha(string texto) => TulmarFornalhaUI.Aviso(texto);

    /// <summary>
    /// Runs in the earliest phase, ahead of screens created after the first scene; a repeat would
    /// only swap in another stateless instance.
    /// </summary>
    [Startup(StartupPhase.Earliest)]
    internal static void Ligar() => TulmarTelas.Inventario = new TelasDoInventarioParaAsRegras();
}
