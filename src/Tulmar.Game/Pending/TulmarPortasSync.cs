namespace Tulmar.Game;

public sealed partial class TulmarPortasSync
{
    public string UltimaExplosao => "";

    public static int AvisosDeBaseCheia { get; set; }

    public static bool BaseCheiaDeMadeira(Vector3 onde) => false;

    public bool BandeirasLidas { get; private set; }

    public int ExplosaoNoServidor(Vector3 centro, TulmarExplosivos.Perfil e) => 0;

    public bool Acender(byte tipo, int id, int vaga, Vector3 onde) => false;

    public bool UsarCama(int id, string quem, out Vector3 lugar, out float giro, out string texto)
    {
        (lugar, giro, texto) = (default, 0, "");
        return false;
    }

    public bool TemCadeado(byte tipo, int id) => false;

    public bool TirarCadeado(byte tipo, int id) => false;

    public int ParNoServidor(int id) => -1;

    public void MarcarAtaque(Vector3 onde, byte alvo) { }

    public float AbsorverNoCadeado(byte tipo, int id, float dano) => dano;

    public bool TirarEstaca(int id, int vaga) => false;

    void MudouFogo(SyncOperation operacao, long chave, Vector3 onde, bool comoServidor) { }

    void IniciarTabuas() { }

    void IniciarPalicada() { }

    void IniciarBase() { }

    void IniciarCadeados() { }


    void IniciarTrenos() { }

    void IniciarAlcapoes() { }

    void IniciarPortasCasa() { }

    void IniciarFornalhas() { }

    void IniciarTorres() { }


    void IniciarCamas() { }

    void IniciarQueimado() { }

    void IniciarArmasNaParede() { }

    void MadeiraAoComecarServidor() { }

    void TabuasAoComecarNoCliente() { }

    void PalicadaAoComecarNoCliente() { }

    void BaseAoComecarNoCliente() { }

    void AlcapoesAoComecarNoCliente() { }

    void PortasCasaAoComecarNoCliente() { }

    void CadeadosAoComecarNoCliente() { }


    void TrenosAoComecarNoCliente() { }

    void FornalhasAoComecarNoCliente() { }

    void TorresAoComecarNoCliente() { }


    void CamasAoComecarNoCliente() { }

    void QueimadoAoComecarNoCliente() { }

    void ArmasNaParedeAoComecarNoCliente() { }

    void PalicadaAoPararServidor() { }

    void BaseAoPararServidor() { }

    void CamasAoPararServidor() { }

    void TrenosAoPararServidor() { }

    void MadeiraAoPararServidor() { }


    void AtualizarTabuas() { }

    void AtualizarPalicada() { }

    void AtualizarBase() { }

    void AtualizarTrenos() { }

    void AtualizarCamas() { }

    void AtualizarQueimado() { }


    void AtualizarMadeira() { }

    void AtualizarFornalhas() { }

    void AtualizarFogos() { }

    public bool Autorizado(byte tipo, int alvo, string quem) =>
        Cadeado(tipo, alvo) is not { } cadeado || cadeado.Autorizados.Contains(quem, StringComparer.Ordinal);

    public void MarcarPosta(byte tipo, int id, int vaga) { }

    public void CadeadoAoZerarBarricada(int vaga) { }

    int TabuasDosMoveis(int bandeira) => 0;

    int FornalhasDaBandeira(int bandeira) => 0;

    int TorresDaBandeira(int bandeira) => 0;

    void TirarFornalhasDaBandeira(int bandeira) { }

    void TirarTorresDaBandeira(int bandeira) { }

    void ProtegerMoveisDaBandeira(int bandeira, long selo) { }
}
