namespace Tulmar.Game;

/// <summary>
/// Every chest, rack and lantern the server has sent, drawn under "[Baus]" with its colliders, its mark and its hit target.
/// It runs on the dedicated server too, with bare boxes, so that the server's placement and aim tests see every chest.
/// </summary>
public static class TulmarBausDesenho
{
    static readonly Registro _registro = new();
    static readonly Template?[] _modelos = new Template?[TulmarBauRegra.Prefabs.Length];
    static readonly bool[] _lidos = new bool[TulmarBauRegra.Prefabs.Length];

    public sealed record Bau(BauRede Dados, SceneObject Go);

    sealed class Registro() : RegistroNoCliente<BauRede, SceneObject>("[Baus]")
    {
        protected override SceneObject? Desenhar(int id, BauRede dados, SceneObject raiz) => Montar(id, dados, raiz, !SemTela);

        /// <summary>Opening, lighting or locking alone rebuilds nothing: the lid swings in place.</summary>
        protected override SceneObject? Redesenhar(int id, BauRede antes, BauRede agora, SceneObject? desenho)
        {
            if (!desenho.Exists() || Vector3.DistanceSquared(antes.Pos, agora.Pos) >= 1e-10f || antes.Giro != agora.Giro || antes.Tipo != agora.Tipo)
            {
                Apagar(id, desenho);
                return Desenhar(id, agora, Raiz);
            }

            desenho.Get<TulmarTampaDoBau>()?.Abrir(agora.Aberto != 0);
            desenho.Get<TulmarLuzDoLampiao>()?.Acender(agora.Aberto != 0);
            return desenho;
        }
    }

    public static bool SemTela => App.IsHeadless;

    public static int Quantos => _registro.Quantos;

    /// <summary>Every drawn chest by id; read only.</summary>
    public static Dictionary<int, RegistroNoCliente<BauRede, SceneObject>.Entrada> Todos => _registro.Entradas;

    public static void Por(int id, BauRede d) => _registro.Por(id, d);

    public static void Tirar(int id) => _registro.Tirar(id);

    public static void Zerar() => _registro.Zerar();

    public static bool Tem(int id, out Bau bau)
    {
        var go = _registro.DesenhoDe(id);
        bau = _registro.Ler(id, out var dados) && go.Exists() ? new Bau(dados, go) : null!;
        return bau is not null;
    }

    /// <summary>Whether the chest stands in one of the local player's bases.</summary>
    public static bool Meu(int id) => TulmarBandeirasDesenho.Minha(TulmarBauRegra.BandeiraDo(id));

    /// <summary>The storage chest that the ray meets within reach of the chest point, or -1; racks and lanterns never count.</summary>
    public static int NaMira(Ray raio, Vector3 peito, float alcance)
    {
        if (_registro.Quantos == 0) return -1;

        var longe = Vector3.Distance(raio.Origin, peito) + alcance;
        if (!Physics.Raycast(raio, out var hit, longe, TulmarBauRegra.MascaraDaMira)) return -1;

        return hit.Collider.Object.GetInParents<TulmarMarcaDoBau>() is { } marca && _registro.Ler(marca.Id, out var d)
            && !TulmarBauRegra.SemGrade(d.Tipo) ? marca.Id : -1;
    }

    /// <summary>Where a code lock sits on a drawn chest: 12 mm proud of its front face; a rack has its own place.</summary>
    public static (Vector3 Pos, Quaternion Giro) PoseDaFechadura(SceneObject t, byte tipo)
    {
        if (tipo == TulmarBauRegra.ArmasNaParede) return TulmarArmasNaParede.PoseDaFechadura(t);

        var tam = TulmarBauRegra.Tamanho(tipo);
        var local = new Vector3(0, tipo == TulmarBauRegra.Grande ? 0.62f : 0.26f, -tam.Z / 2 - 0.012f);
        return (t.PointToWorld(local), Quaternion.Look(-t.Forward, t.Up));
    }

    /// <summary>The kind's template, loaded once; none when content has none.</summary>
    public static Template? PrefabDe(byte tipo)
    {
        var i = TulmarBauRegra.Indice(tipo);
        if (!_lidos[i]) (_modelos[i], _lidos[i]) = (Assets.Load<Template>(TulmarBauRegra.Prefabs[i]), true);
        return _modelos[i];
    }

    static SceneObject Montar(int id, BauRede d, SceneObject raiz, bool comMalha)
    {
        SceneObject go;
        if (comMalha && PrefabDe(d.Tipo) is { } modelo)
        {
            go = modelo.Spawn(raiz);
        }
        else
        {
            var tam = TulmarBauRegra.Tamanho(d.Tipo);
            go = new SceneObject("Bau", raiz);
            go.Add(new BoxCollider { Center = TulmarBauRegra.CentroDaCaixa(d.Tipo), Size = tam });
        }

        go.Name = "[Bau " + id + "]";
        go.Layer = Layers.Default;
        go.Position = d.Pos;
        go.Rotation = Quaternion.FromYaw(d.Yaw);
        go.Add<TulmarMarcaDoBau>().Id = id;
        go.Add<TulmarGolpeNoBau>().Id = id;
        if (go.Find("Tampa") is { } tampa) go.Add<TulmarTampaDoBau>().Iniciar(tampa, d.Aberto != 0);
        if (comMalha && TulmarBauRegra.EhLampiao(d.Tipo))
        {
            var luz = go.Add<TulmarLuzDoLampiao>();
            luz.Onde = TulmarBauRegra.LuzDoLampiao(d.Tipo);
            luz.Acender(d.Aberto != 0);
        }

        if (d.Tipo == TulmarBauRegra.ArmasNaParede) TulmarArmasNaParede.AoMontar(id, go);
        TulmarMoveisDeLonge.Registrar(go);
        return go;
    }
}

/// <summary>Tags a drawn chest-family object with its id: colliders anywhere under it belong to that chest.</summary>
public sealed class TulmarMarcaDoBau : Component
{
    public int Id { get; set; } = -1;
}

/// <summary>A chest's lid: it swings 105 degrees open in 0.4 s while someone has the chest open, eased at both ends.</summary>
public sealed class TulmarTampaDoBau : Component
{
    public const float Aberta = 105, Tempo = 0.4f;

    SceneObject? _tampa;
    float _angulo, _alvo;

    public float Angulo => _angulo;

    public void Iniciar(SceneObject tampa, bool aberta)
    {
        _tampa = tampa;
        _angulo = _alvo = aberta ? Aberta : 0;
        Aplicar();
        Enabled = false;
    }

    public void Abrir(bool sim)
    {
        _alvo = sim ? Aberta : 0;
        if (!Quase(_angulo, _alvo)) Enabled = true;
    }

    protected override void OnFrame()
    {
        var passo = Aberta / Tempo * Clock.DeltaTime;
        _angulo = MathF.Abs(_alvo - _angulo) <= passo ? _alvo : _angulo + MathF.Sign(_alvo - _angulo) * passo;
        Aplicar();
        if (Quase(_angulo, _alvo)) Enabled = false;
    }

    void Aplicar()
    {
        if (!_tampa.Exists()) return;

        var t = Maths.Clamp01(_angulo / Aberta);
        _tampa.LocalRotation = Quaternion.FromAngles((3 * t * t - 2 * t * t * t) * Aberta, 0, 0);
    }

    static bool Quase(float a, float b) => MathF.Abs(a - b) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), 8 * float.Epsilon);
}
