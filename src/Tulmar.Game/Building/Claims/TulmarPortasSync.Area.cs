namespace Tulmar.Game;

// The base areas, kept current from the store's own collections on the server and on every client alike.
public sealed partial class TulmarPortasSync
{
    /// <summary>A removal waits this long for a full build, so that all removals of a moment share one.</summary>
    const float EsperaDaMontagem = 2;

    readonly TulmarAreaDaBase _area = new();
    readonly List<Vector3> _pecasNovasDaArea = [];
    bool _precisaMontarArea = true;
    float _montarAreaDepois;
    int _versaoDaArea;

    /// <summary>Grows whenever a claim or a base's standing changes; the outline redraws on it.</summary>
    public int VersaoDaArea => _versaoDaArea;

    public int DonaDaArea(Vector3 p) => Area.Dona(p);

    public bool NaArea(int id, Vector3 p) => Area.Dentro(id, p);

    public int BaseDaPeca(Vector3 p) => Area.DaPeca(p);

    public int NaFaixaDeOutra(Vector3 p, float folga, Func<int, bool>? ehMinha) => Area.NaFaixa(p, folga, ehMinha);

    public int BasePerto(Vector3 p, float ate) => Area.Perto(p, ate);

    public float DistanciaDaBase(int id, Vector3 p, float alcance) => Area.Distancia(id, p, alcance);

    public IReadOnlyList<Vector2>? NosDaBase(int id) => Area.Nos(id);

    /// <summary>The model, brought up to date first: a full build when one is due, else the pieces that arrived.</summary>
    TulmarAreaDaBase Area
    {
        get
        {
            if (_precisaMontarArea && Clock.UnscaledTime >= _montarAreaDepois) MontarArea();
            else if (_pecasNovasDaArea.Count > 0)
            {
                foreach (var p in _pecasNovasDaArea)
                {
                    if (_area.AdicionarPeca(p)) _versaoDaArea++;
                }

                _pecasNovasDaArea.Clear();
            }

            return _area;
        }
    }

    void IniciarAreaDaBase()
    {
        _bandeiras.Changed += (operacao, id, dados, _) => MudouArmarioDaArea(operacao, id, dados);
        _pecasBase.Changed += (operacao, _, dados, _) => MudouPecaDaArea(operacao, dados.Pos);
        _trechos.Changed += (operacao, _, dados, _) => MudouPecaDaArea(operacao, dados.Pos);
        _tabuas.Changed += (operacao, _, dados, _) => MudouPecaDaArea(operacao, dados.Pos);
        _torres.Changed += (operacao, _, dados, _) => MudouPecaDaArea(operacao, dados.Pos);
    }

    void MudouPecaDaArea(SyncOperation operacao, Vector3 onde)
    {
        if (operacao == SyncOperation.Add) _pecasNovasDaArea.Add(onde);
        else if (operacao != SyncOperation.Set) PedirMontagem(EsperaDaMontagem);
    }

    void MudouArmarioDaArea(SyncOperation operacao, int id, BandeiraRede dados)
    {
        if (operacao == SyncOperation.Set && !_precisaMontarArea && _area.TemArmario(id, dados.Pos))
        {
            _area.Viva(id, dados.Equipe != 0);
            _versaoDaArea++;
            return;
        }

        PedirMontagem(0);
    }

    void PedirMontagem(float espera)
    {
        if (_precisaMontarArea) return;

        _precisaMontarArea = true;
        _montarAreaDepois = Clock.UnscaledTime + espera;
    }

    void MontarArea()
    {
        _pecasNovasDaArea.Clear();
        _area.Limpar();
        foreach (var peca in _pecasBase.Values) _area.Peca(peca.Pos);
        foreach (var trecho in _trechos.Values) _area.Peca(trecho.Pos);
        foreach (var tabua in _tabuas.Values) _area.Peca(tabua.Pos);
        foreach (var torre in _torres.Values) _area.Peca(torre.Pos);
        foreach (var (id, bandeira) in _bandeiras) _area.Armario(id, bandeira.Pos, bandeira.Equipe != 0);
        _area.Montar();
        _precisaMontarArea = false;
        _versaoDaArea++;
    }
}
