namespace Tulmar.Game;

/// <summary>
/// What a player sees and hears as one more slot of a house piece near him is filled: a copy of the log rolls in from his side,
/// or a plank drops from above, and lands with a knock, sawdust and dust; a log close to him shakes the view.
/// </summary>
public static class TulmarSucoDaCasa
{
    public const float DistanciaMax = 40, PertoParaTranco = 4.5f;

    const float DuracaoDaTabua = 0.22f, DuracaoDaTora = 0.32f, Demora = 0.1f, Rolada = 0.85f, RaioMinimo = 0.08f, Tranco = 0.6f;

    static readonly List<Rolagem> _ativas = [];
    static SceneObject? _suporte;

    /// <summary>One effect in progress.</summary>
    public sealed class Rolagem
    {
        public required SceneObject Pivo;
        public required Mesh Malha;
        public Quaternion Giro;
        public Vector3 Base, Centro, Saida;
        public float Desde, Dura, Voltas;
        public bool Tabua, Completa, Assentou;
    }

    public static IReadOnlyList<Rolagem> Ativas => _ativas;

    public static float Duracao(byte tipo) => TulmarBaseRegra.DeTabua(tipo) ? DuracaoDaTabua : DuracaoDaTora;

    /// <summary>Starts the effect for one slot; false when it cannot, and then the renderer shows the slot at once.</summary>
    public static bool Rolar(PecaRede peca, int id, int vaga)
    {
        if (Camera.Main is not { } camera || Vector3.DistanceSquared(camera.Position, peca.Pos) > DistanciaMax * DistanciaMax) return false;
        if (TulmarBaseConfig.Carregar() is not { Material: { } deTora } casa || TulmarBarricadasConfig.Carregar() is not { Material: { } deTabua } obra)
            return false;

        var malha = new Mesh();
        if (!TulmarBaseDesenho.MalhaDaVaga(peca, id, vaga, malha) || malha.VertexCount == 0)
        {
            malha.Destroy();
            return false;
        }

        if (!_suporte.Exists()) (_suporte = SceneObject.Persistent("[CasaSuco]")).Add<Rodador>();

        var tabua = TulmarBaseRegra.DeTabua(peca.Tipo);
        var giro = TulmarBaseRegra.Giro(peca.Yaw);
        var inverso = Quaternion.Inverse(giro);
        var centro = Vector3.Transform(TulmarBaseRegra.CentroDaVaga(peca, vaga) - peca.Pos, inverso);
        var lado = Vector3.Transform(camera.Position - peca.Pos, inverso).Z >= 0 ? 1 : -1;

        var pivo = new SceneObject("[ToraRolando]", _suporte);
        var desenho = new SceneObject("malha", pivo) { LocalPosition = -centro };
        desenho.Add(new MeshRenderer { Mesh = malha, Material = tabua ? deTabua : deTora, Shadows = ShadowCasting.Off });

        var rolagem = new Rolagem
        {
            Pivo = pivo,
            Malha = malha,
            Giro = giro,
            Base = peca.Pos,
            Centro = centro,
            Tabua = tabua,
            Completa = peca.Completa,
            Saida = tabua ? new Vector3(0, 0.45f, 0) : new Vector3(0, 0.22f, Rolada * lado),
            Voltas = tabua ? 0 : -(Rolada / MathF.Max(casa.ToraRaio, RaioMinimo)) * Maths.ToDegrees * lado,
            Desde = Clock.Time,
            Dura = Duracao(peca.Tipo),
        };
        _ = obra;
        _ativas.Add(rolagem);
        Posicionar(rolagem, 0);
        return true;
    }

    /// <summary>Places the moving copy at progress u; at 1 it lies exactly on the slot.</summary>
    public static void Posicionar(Rolagem r, float u)
    {
        var a = r.Tabua ? 1 - u * u : (1 - u) * (1 - u) * (1 - u) + (u > 0.7f ? 0.04f * MathF.Sin(-MathF.PI * u) : 0);
        r.Pivo.Position = r.Base + Vector3.Transform(r.Centro + a * r.Saida, r.Giro);
        r.Pivo.Rotation = r.Giro * Quaternion.CreateFromAxisAngle(Vector3.UnitX, a * r.Voltas * Maths.ToRadians);
    }

    /// <summary>The landing: a knock, the completion sound for the last slot, sawdust and dust, and a shake for a near log.</summary>
    public static void Assentar(Rolagem r)
    {
        var p = r.Base + Vector3.Transform(r.Centro, r.Giro);
        if (TulmarBarricadasConfig.Carregar() is { } obra)
        {
            if (obra.GolpesNaMadeira is { Length: > 0 } golpes)
                Tocar(golpes[Rng.Shared.Range(0, golpes.Length)], p, r.Tabua ? 1.05f : 0.62f, r.Tabua ? 0.7f : 1);
            if (r.Completa && obra.Pronta is { } pronta) Tocar(pronta, p, 0.9f, 0.9f);
        }

        TulmarImpacto.Soltar(TulmarImpacto.Tipo.Serragem, p, Vector3.UnitY, r.Tabua ? 4 : 8);
        TulmarImpacto.Soltar(TulmarImpacto.Tipo.Po, p - new Vector3(0, 0.1f, 0), Vector3.UnitY, r.Tabua ? 3 : 6);
        if (!r.Tabua && KitCharacter.Local is { } eu && Vector3.DistanceSquared(eu.Position, p) < PertoParaTranco * PertoParaTranco)
            TulmarImpacto.Tranco(Tranco);
    }

    public static void Tocar(AudioClip? clip, Vector3 ponto, float tom, float volume) =>
        TulmarSomNoPonto.Tocar("[TumDaCasa]", clip, ponto, volume, perto: 2, longe: 35, KitAudio.SpatialEffects, tom);

    /// <summary>Steps the effects in progress.</summary>
    sealed class Rodador : Component
    {
        protected override void OnFrame()
        {
            for (var i = _ativas.Count - 1; i >= 0; i--)
            {
                var r = _ativas[i];
                if (!r.Pivo.Exists())
                {
                    _ativas.RemoveAt(i);
                    continue;
                }

                var passou = Clock.Time - r.Desde;
                var u = Maths.Clamp01(passou / r.Dura);
                Posicionar(r, u);
                if (u < 1) continue;

                if (!r.Assentou)
                {
                    r.Assentou = true;
                    Assentar(r);
                }

                if (passou < r.Dura + Demora) continue;

                r.Pivo.Destroy();
                r.Malha.Destroy();
                _ativas.RemoveAt(i);
            }
        }
    }
}
