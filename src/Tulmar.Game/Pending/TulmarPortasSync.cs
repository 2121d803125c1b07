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

    public bool TirarEstaca(int id, int vaga) => false;

    void MudouFogo(SyncOperation operacao, long chave, Vector3 onde, bool comoServidor) { }

    void IniciarTabuas() { }

    void IniciarPalicada() { }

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

    void CamasAoPararServidor() { }

    void TrenosAoPararServidor() { }

    void MadeiraAoPararServidor() { }

    void AtualizarTabuas() { }

    void AtualizarPalicada() { }

    void AtualizarTrenos() { }

    void AtualizarCamas() { }

    void AtualizarQueimado() { }

    void AtualizarMadeira() { }

    void AtualizarFornalhas() { }

    void AtualizarFogos() { }

    public bool Autorizado(byte tipo, int alvo, string quem) =>
        Cadeado(tipo, alvo) is not { } cadeado || cadeado.Autorizados.Contains(quem, StringComparer.Ordinal);

    public void CadeadoAoZerarBarricada(int vaga) { }

    int TabuasDosMoveis(int bandeira) => 0;

    int FornalhasDaBandeira(int bandeira) => 0;

    int TorresDaBandeira(int bandeira) => 0;

    void TirarFornalhasDaBandeira(int bandeira) { }

    void TirarTorresDaBandeira(int bandeira) { }

    void ProtegerMoveisDaBandeira(int bandeira, long selo) { }

    public bool PertoDoQueSaiu(Vector3 p, List<PecaRede> sairam) => false;

    public bool NoChao(Vector3 p) => true;

    public bool BauApoiado(BauRede bau) => true;

    public void ItensSemApoio() { }

    public void ArmarioSemApoio(int id) { }

    public void TirarTorre(int id) { }

    public void TirarCama(int id) { }

    public void TirarFornalha(int id, bool quebrou) { }

    public void AlcapaoAoSairTeto(int teto, string porque) { }

    public void PortaCasaAoSairParede(int parede, string porque) { }

    void AlcapoesAoPararServidor() { }

    void PortasCasaAoPararServidor() { }

    public bool EstadoDoConserto(byte alvo, int id, out float fracao, out byte nivel, out bool grande, out Vector3 onde)
    {
        (fracao, nivel, grande, onde) = (1, 0, false, Vector3.Zero);
        return false;
    }

    public bool Consertar(byte alvo, int id, out string texto)
    {
        texto = "";
        return false;
    }
}
