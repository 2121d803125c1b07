namespace Tulmar.Game;

/// <summary>The island's edge: a player who wades out of his depth, with nothing to stand on, is put back where he last stood.</summary>
public sealed class TulmarLimiteDaIlha : Component
{
    /// <summary>From this far under the sea's level the ground is too deep.</summary>
    public const float ProfundidadeMaxima = 1;

    const int EmpurroesPorLinha = 600;

    readonly RayHit[] _acertos = new RayHit[16];
    float[] _raios = [];
    float _nivelDoMar = -4.5f;
    Vector4[] _corredores = [];
    float _meiaLarguraCorredor = 16;
    /// <summary>How much deeper than a walker a car may stand and still let its driver out there.</summary>
    const float RasoParaCarro = 1;

    int _empurroes;

    /// <summary>Kept by the instance, so that it cannot follow the player into another world.</summary>
    Vector3? _ultimoValido;

    /// <summary>Out of a car and not yet on ground a walker may wade: the car's shallows still hold him.</summary>
    bool _saiuDoCarro;

    /// <summary>The edge of the world in play, on the server as on each client.</summary>
    public static TulmarLimiteDaIlha? Atual { get => field.OrNull(); private set; }

    public Vector2 Centro { get; private set; }

    public int Setores => _raios.Length;

    /// <param name="raios">The coast's distance in the middle of each of so many equal sectors, from the east towards the north.</param>
    public void Configurar(Vector2 centro, float[] raios, float nivelDoMar) =>
        (Centro, _raios, _nivelDoMar) = (centro, [.. raios], nivelDoMar);

    /// <param name="segmentos">Each is x and z of one end, then of the other.</param>
    public void ConfigurarCorredores(Vector4[] segmentos, float meiaLargura) =>
        (_corredores, _meiaLarguraCorredor) = ([.. segmentos], meiaLargura);

    public float RaioEm(Vector2 ponto)
    {
        var angulo = Maths.Wrap(MathF.Atan2(ponto.Y - Centro.Y, ponto.X - Centro.X) * Maths.ToDegrees, 360);
        var setor = angulo / (360f / Setores) - 0.5f;
        var antes = Maths.FloorToInt(setor);
        return Maths.Lerp(_raios[(antes + Setores) % Setores], _raios[(antes + 1) % Setores], setor - antes);
    }

    /// <summary>How far beyond the coast a point lies.</summary>
    public float ExcessoEm(Vector2 p) => Setores < 3 ? float.MaxValue : Vector2.Distance(p, Centro) - RaioEm(p);

    public bool NoCorredor(Vector2 p) => Array.Exists(_corredores, corredor =>
    {
        var (a, b) = (new Vector2(corredor.X, corredor.Y), new Vector2(corredor.Z, corredor.W));
        var t = Vector2.Dot(p - a, b - a) / MathF.Max(Vector2.DistanceSquared(a, b), 0.0001f);
        return Vector2.Distance(Vector2.LerpClamped(a, b, t), p) <= _meiaLarguraCorredor;
    });

    protected override void OnEnable() => Atual = this;

    protected override void OnDisable()
    {
        if (Atual == this) Atual = null;
    }

    protected override void OnFrame()
    {
        if (Setores < 3 || KitCharacter.Local.OrNull() is not { } jogador) return;

        if (Passo(jogador.Position, jogador.Object, TulmarCarro.Dirigindo.Exists()) is not { } volta) return;

        // The depth is that of the water he was taken out of, not of the ground he is put back on.
        var profundidade = Profundidade(jogador.Position);
        jogador.Motion.Teleport(volta);
        if (++_empurroes == 1 || _empurroes % EmpurroesPorLinha == 0)
        {
            Log.Info($"[TulmarLimiteDaIlha] agua funda ({profundidade:F1} m): jogador volta ({_empurroes}x)");
        }
    }

    /// <summary>
    /// One frame of the rule for a player there: where to put him back, or null where he may stay. A car carries its driver over
    /// the shallows, and where it stands is where he may step out: from there he wades ashore through water as deep, until he
    /// first stands where a walker may, rather than be held on that spot every frame.
    /// </summary>
    public Vector3? Passo(Vector3 onde, SceneObject corpo, bool sentado)
    {
        if (sentado) _saiuDoCarro = true;
        else if (Raso(onde)) _saiuDoCarro = false;

        if (PodeFicar(onde, corpo, sentado, _saiuDoCarro))
        {
            _ultimoValido = onde;
            return null;
        }

        return sentado ? null : _ultimoValido;
    }

    float Profundidade(Vector3 p) => _nivelDoMar - Terrain.HighestGround(p);

    /// <summary>Ground there lies no deeper than a walker may wade: the quick answer, before any other.</summary>
    public bool Raso(Vector3 p) => Profundidade(p) < ProfundidadeMaxima;

    /// <summary>
    /// Whether a body may stay there: on ground a walker may wade, in a car over the shallows, or held up by a pier, a boat or a
    /// building. Anywhere else the player's own game puts him back where he last could.
    /// </summary>
    public bool PodeFicar(Vector3 p, SceneObject corpo, bool sentado, bool saiuDoCarro = false) =>
        Raso(p) || ((sentado || saiuDoCarro) && Profundidade(p) < ProfundidadeMaxima + RasoParaCarro) || (!sentado && TemOndePisar(corpo, p));

    /// <summary>Whether a walker put there would be left there: an edge without a coast holds nobody back.</summary>
    public bool Acolhe(Vector3 p, SceneObject corpo) => Setores < 3 || PodeFicar(p, corpo, sentado: false);

    /// <summary>A pier, a boat or a building holds the player up over deep water.</summary>
    bool TemOndePisar(SceneObject jogador, Vector3 p)
    {
        foreach (var acerto in _acertos.AsSpan(0, Physics.RaycastAll(p + Vector3.Up, Vector3.Down, _acertos, 60, Layers.All)))
        {
            // His own networked body and its hitboxes stand where he does.
            var ehGente = acerto.Object.IsInside(jogador.Root)
                || acerto.Object.Layer is Layers.PlayerHitbox or Layers.CharacterExternal or Layers.Character;
            var ehParede = acerto.Object.Parent?.Get<TulmarParedeDaAgua>() is not null;
            if (acerto.Collider is not TerrainCollider && !ehGente && !ehParede && acerto.Point.Y > _nivelDoMar - ProfundidadeMaxima)
            {
                return true;
            }
        }

        return false;
    }
}

/// <summary>Marks the parent of invisible walls in the water, which are nothing to stand on.</summary>
public sealed class TulmarParedeDaAgua : Component;

/// <summary>Marks an area that the map keeps free for something to come.</summary>
public sealed class TulmarZonaReservada : Component
{
    public string Finalidade { get; private set; } = "estrutura";

    public Vector2 Tamanho { get; private set; } = new(55);

    public float DesnivelRestante { get; private set; }

    public void Configurar(string finalidade, Vector2 tamanho, float desnivelRestante) =>
        (Finalidade, Tamanho, DesnivelRestante) = (finalidade, tamanho, desnivelRestante);
}
