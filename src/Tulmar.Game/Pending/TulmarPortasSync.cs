namespace Tulmar.Game;

public sealed partial class TulmarPortasSync
{
    void IniciarTabuas() { }

    void TabuasAoComecarNoCliente() { }

    void AtualizarTabuas() { }

    int TabuasDosMoveis(int bandeira) => 0;

    void ProtegerMoveisDaBandeira(int bandeira, long selo) { }

    public void TirarTabua(int id) { }
}
