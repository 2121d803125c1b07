using System.Globalization;

namespace Tulmar.Game;

// Hatches: seated with four loose planks and a rope, opened by whoever the lock lets through, taken out again.
public sealed partial class TulmarCombateSync
{
    public const float MinimoDoAlcapao = TulmarAlcapaoRegra.SegundosPor - 0.5f;
    const float OlhoDoAlcapao = 1.6f, AlcanceDoPorAlcapao2 = 72.25f, AlcanceDoAlcapao2 = 22.09f;

    public static int AlcapoesRecusados;

    float _porAlcapaoDesde = -1, _desmontarAlcapaoDesde = -1;
    int _desmontarAlcapao = -1;

    Vector3 OlhoParaOAlcapao => Position + new Vector3(0, OlhoDoAlcapao, 0);

    public void ComecarPorAlcapao()
    {
        if (EhMeu) SendComecarPorAlcapaoServidor();
    }

    public void TerminarPorAlcapao(int teto, int canto)
    {
        if (EhMeu) SendTerminarPorAlcapaoServidor(teto, (byte)(canto & 3));
    }

    public void AlternarAlcapao(int teto)
    {
        if (EhMeu) SendAlternarAlcapaoServidor(teto);
    }

    public void ComecarDesmontarAlcapao(int teto)
    {
        if (EhMeu) SendComecarDesmontarAlcapaoServidor(teto);
    }

    public void TerminarDesmontarAlcapao(int teto)
    {
        if (EhMeu) SendTerminarDesmontarAlcapaoServidor(teto);
    }

    public bool PodePorAlcapao(int teto, out string texto, out string motivo)
    {
        if (!VivoEAcordado()) return Nao("morto ou desmaiado", "", out texto, out motivo);
        if (!MarteloNaMaoServidor(out texto, out motivo)) return false;
        if (TulmarPortasSync.Instancia is not { } sync || !sync.PecaEm(teto, out var peca)) return Nao("teto não existe", "Mire num teto pronto", out texto, out motivo);
        if (!TulmarAlcapaoRegra.PodePor(teto, peca, out var regra)) return Nao("regra: " + regra, regra, out texto, out motivo);
        if (Vector3.DistanceSquared(peca.Pos, OlhoParaOAlcapao) > AlcanceDoPorAlcapao2) return Nao("longe", "Chegue mais perto", out texto, out motivo);
        if (BloqueadoPorBandeira(peca.Pos, out var area)) return Nao("área de outra base", area, out texto, out motivo);
        if (!TulmarZonasDeConstrucao.Permite(peca.Pos, true, out var zona)) return Nao("zona", zona ?? "", out texto, out motivo);
        if (Inventario() is not { ProntoNoServidor: true } inventario || TulmarInventorySync.CordaId == 0
            || inventario.ContarNoServidor(TulmarInventorySync.CordaId) < TulmarAlcapaoRegra.CordasParaPor)
            return Nao("sem corda", "Falta 1 corda", out texto, out motivo);

        var n = TabuasPerto(Position);
        if (n < TulmarAlcapaoRegra.TabuasParaPor)
        {
            return Nao("tabuas " + n, "Solte " + TulmarAlcapaoRegra.TabuasParaPor + " tábuas no chão perto de você (" + n + "/" + TulmarAlcapaoRegra.TabuasParaPor + ")",
                out texto, out motivo);
        }

        return true;
    }

    public bool PodeDesmontarAlcapao(int teto, out string texto, out string motivo)
    {
        if (!VivoEAcordado()) return Nao("morto ou desmaiado", "", out texto, out motivo);
        if (!MarteloNaMaoServidor(out texto, out motivo)) return false;
        if (TulmarPortasSync.Instancia is not { } sync || !sync.AlcapaoEm(teto, out var alcapao) || !sync.PecaEm(teto, out var peca))
            return Nao("não existe", "", out texto, out motivo);
        if (alcapao.Cadeado != 0) return Nao("com Code Lock", "Tire o Code Lock antes", out texto, out motivo);
        if (!sync.AindaDesmonta(TulmarPortasSync.PecaAlcapao, teto, 0, out var janela)) return Nao("tempo", janela ?? "", out texto, out motivo);
        if (Vector3.DistanceSquared(TulmarAlcapaoRegra.CentroNoMundo(peca, alcapao.Canto), OlhoParaOAlcapao) > AlcanceDoAlcapao2) return Nao("longe", "Chegue mais perto", out texto, out motivo);
        if (!sync.PodeDesmontarAqui(TulmarPortasSync.Quem(Owner), peca.Pos, sync.DonoDoAlcapao(teto) ?? "", out var posse)) return Nao("sem posse", posse, out texto, out motivo);

        return true;
    }

    [ServerCall(0)]
    void ComecarPorAlcapaoServidor()
    {
        _porAlcapaoDesde = -1;
        if (!MarteloNaMaoServidor(out var texto, out var motivo))
        {
            RecusarBase("alçapão: " + motivo, texto);
            return;
        }

        _porAlcapaoDesde = Clock.Time;
        TulmarZumbi.Barulho(Position, BarulhoDeObra);
    }

    [ServerCall(1)]
    void TerminarPorAlcapaoServidor(int teto, byte canto)
    {
        var passou = _porAlcapaoDesde < 0 ? -1 : Clock.Time - _porAlcapaoDesde;
        _porAlcapaoDesde = -1;
        string? recusa = passou < 0 ? "terminou sem começar"
            : passou < MinimoDoAlcapao ? "rápido demais (" + passou.ToString("0.0", CultureInfo.InvariantCulture) + " s)"
            : null;
        var texto = "";
        if (recusa is null && !PodePorAlcapao(teto, out texto, out var motivo)) recusa = motivo;
        if (recusa is null && !Inventario()!.TirarNoServidor(TulmarInventorySync.CordaId, TulmarAlcapaoRegra.CordasParaPor)) (recusa, texto) = ("corda sumiu", "Falta 1 corda");
        if (recusa is not null)
        {
            AlcapoesRecusados++;
            RecusarBase("alçapão: " + recusa, texto);
            return;
        }

        var achadas = TabuasAchadas;
        for (var i = 0; i < TulmarAlcapaoRegra.TabuasParaPor && i < achadas.Count; i++)
            if (achadas[i].Exists() && achadas[i].IsSpawned) achadas[i].NetworkObject?.Despawn();

        var sync = TulmarPortasSync.Instancia!;
        sync.NovoAlcapao(teto, canto & 3, TulmarPortasSync.Quem(Owner));
        sync.MarcarPosta(TulmarPortasSync.PecaAlcapao, teto, 0);
        Avisar("Alçapão pronto");
    }

    [ServerCall(2)]
    void AlternarAlcapaoServidor(int teto)
    {
        if (!VivoEAcordado() || TulmarPortasSync.Instancia is not { } sync || !sync.AlcapaoEm(teto, out var alcapao) || !sync.PecaEm(teto, out var peca))
            return;

        if (Vector3.DistanceSquared(TulmarAlcapaoRegra.CentroNoMundo(peca, alcapao.Canto), OlhoParaOAlcapao) > AlcanceDoAlcapao2)
        {
            Recusa("alçapão: longe");
            return;
        }

        if (!sync.Autorizado(TulmarPortasSync.AlvoAlcapao, teto, TulmarPortasSync.Quem(Owner)))
        {
            Avisar("Alçapão trancado: digite a senha");
            return;
        }

        sync.AlternarAlcapao(teto);
    }

    [ServerCall(3)]
    void ComecarDesmontarAlcapaoServidor(int teto)
    {
        _desmontarAlcapao = -1;
        if (!PodeDesmontarAlcapao(teto, out var texto, out var motivo))
        {
            RecusarBase("alçapão desmontar: " + motivo, texto);
            return;
        }

        (_desmontarAlcapao, _desmontarAlcapaoDesde) = (teto, Clock.Time);
    }

    [ServerCall(4)]
    void TerminarDesmontarAlcapaoServidor(int teto)
    {
        var comecado = _desmontarAlcapao;
        _desmontarAlcapao = -1;
        if (teto != comecado)
        {
            RecusarBase("alçapão desmontar: terminou sem começar");
            return;
        }

        if (Clock.Time - _desmontarAlcapaoDesde < TulmarAlcapaoRegra.SegundosDesmontar - 0.5f)
        {
            RecusarBase("alçapão desmontar: rápido demais");
            return;
        }

        if (!PodeDesmontarAlcapao(teto, out var texto, out var motivo))
        {
            RecusarBase("alçapão desmontar: " + motivo, texto);
            return;
        }

        var sync = TulmarPortasSync.Instancia!;
        sync.PecaEm(teto, out var peca);
        sync.AlcapaoEm(teto, out var alcapao);
        var centro = TulmarAlcapaoRegra.CentroNoMundo(peca, alcapao.Canto);
        sync.TirarAlcapao(teto, "desmontado");
        var ate = new Vector3(Position.X - centro.X, 0, Position.Z - centro.Z);
        var d = ate.Length() < 0.1f ? Vector3.UnitZ : ate.Normalized;
        TulmarArvoresRede.CriarTabuasSoltas(Position + d * 0.6f + new Vector3(0, 0.3f, 0), Vector3.Cross(Vector3.UnitY, d), TulmarAlcapaoRegra.TabuasDeVolta, empilhadas: true);
    }
}
