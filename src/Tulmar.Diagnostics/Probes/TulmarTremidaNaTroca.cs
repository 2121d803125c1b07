/*
 * Walks the character from side to side under eight setups, two hand states by four filter
 * settings, and turns the camera's motion into accelerations. `Rodar` sets the overrides, drives
 * nine legs per setup and calls `Amostra.Tomar` at the end of each frame. `Amostra` keeps the last
 * two camera poses and passes the same frame to each `Efeito` and `Elo`, which keep their own
 * two-step histories. Samples are sorted into the moments after a reversal and the steady walk,
 * and reduced to peaks and RMS values. The frame cap and the static overrides are shared with the
 * running game, so they are set back at the end.
 */
namespace Tulmar.Diagnostico;

/// <summary>
/// How hard the first-person camera jolts when the player reverses his sideways walk, again and again: empty-handed and armed,
/// with the body's animation smoothing and the camera's jolt filter off and on in four steps. The camera is sampled every frame
/// in the body's frame; the effects that nudge the view and the links between body and camera are measured apart.
/// </summary>
public sealed class TulmarTremidaNaTroca() : SondaMarkdown("Tremida da camera na troca de direcao", "TREMIDA_NA_TROCA")
{
    public const string Fim = "### Por efeito aditivo do FENRIK";

    /// <summary>
    /// Each row changes one setting from the row before, so the difference between neighbouring
    /// results belongs to that setting alone.
    /// </summary>
    static readonly (float Suavizar, float Horizontal, float Vertical)[] Casos = [(0, 0, 0), (0.15f, 0, 0), (0.15f, 0.12f, 0), (0.15f, 0.12f, 0.05f)];
    const int Pernas = 9;
    /// <summary>
    /// Samples between `Troca` and `Estavel`, from 0.5 to 0.6 s after a reversal, belong to neither
    /// group. The two cuts only decide which effects are listed.
    /// </summary>
    const float Assentar = 0.8f, AssentarAoMenos = 0.25f, Troca = 0.5f, Estavel = 0.6f, CorteLinear = 0.5f, CorteAngular = 50;

    /// <summary>
    /// Details gather here while the table is being written, because lines put between its rows
    /// would break it.
    /// </summary>
    readonly System.Text.StringBuilder _efeitos = new();

    protected override IEnumerator Rodar()
    {
        var p = Bancada.Personagem;
        var locomocao = p?.Object.GetInChildren<TulmarLocomocaoPorArma>(includeInactive: true);
        var camera = p?.View.Object;
        if (p is null || locomocao is null || camera is null)
        {
            Reprovar("sem personagem/camera");
            yield break;
        }

        TulmarTerceiraPessoa.Local?.Definir(false);
        var teto = App.FrameCap;
        App.FrameCap = 30;
        // Each case starts again from this pose, so the cases walk the same ground.
        var (partida, giro) = (p.Object.Position + Vector3.Up * 0.2f, p.Object.Rotation);
        Linha("Camera no referencial do corpo, 30 fps. **Pico** = maior valor; **media** = RMS. Troca = 0-0,5 s depois de inverter o lado; estavel = andar de lado sem troca.");
        Linha();
        Linha("| mao | suavizar animacao | filtro camera | pico na troca (m/s²) | RMS na troca | RMS estavel | pico angular na troca (°/s²) | RMS angular estavel |");
        Linha("|---|---|---|---|---|---|---|---|");

        foreach (var mao in new[] { 0, 1 })
        {
            locomocao.Forcar = mao;
            var palavra = mao == 1 ? "armado" : "vazia";
            foreach (var caso in Casos)
            {
                (TulmarMovimentoState.SuavizarAB, TulmarCameraSemTranco.TempoAB, TulmarCameraSemTranco.TempoVerticalAB) = caso;
                // The first leg is never judged, so he need only stand still before it.
                p.Motion.Teleport(partida, giro);
                yield return p.Assentar(StandardMotion.Walk, AssentarAoMenos, Assentar, () => (p.Motion.MoveDirection, p.Motion.MoveScale) = (Vector2.Zero, 0));

                // A new one for each case, made after the teleport, so neither the jump nor the
                // previous case enters its history.
                var amostra = new Amostra(p.Object, camera);
                for (var perna = 0; perna < Pernas; perna++)
                {
                    // Legs last from 1.1 s to 1.66 s, so the reversals do not come at a fixed
                    // interval. Even legs go to +X and odd ones to -X, and even the shortest
                    // judged leg, 1.17 s, leaves over half a second of steady walk.
                    var (duracao, lado, inicio) = (1.1f + 0.07f * perna, perna % 2 == 0 ? 1 : -1, Clock.Time);
                    while (Clock.Time - inicio < duracao)
                    {
                        (p.Motion.MoveDirection, p.Motion.MoveScale) = (new Vector2(lado, 0), 1);
                        yield return Wait.EndOfFrame;
                        // The time since the leg began is also the time since the reversal, which
                        // is what sorts the sample.
                        amostra.Tomar(perna, Clock.Time - inicio);
                    }
                }

                (p.Motion.MoveDirection, p.Motion.MoveScale) = (Vector2.Zero, 0);
                var filtro = $"{caso.Horizontal:0.00}{(caso.Vertical > 0 ? $" + vert {caso.Vertical:0.00}" : "")}";
                Linha($"| {palavra} | {caso.Suavizar:0.00} s | {filtro} s | **{Max(amostra.TrocaLinear):0.0}** | {Rms(amostra.TrocaLinear):0.0} "
                    + $"| {Rms(amostra.EstavelLinear):0.0} | {Max(amostra.TrocaAngular):0} | {Rms(amostra.EstavelAngular):0} |");
                _efeitos.AppendLine($"- {palavra} {caso.Suavizar:0.00}/{caso.Horizontal:0.00} s: {amostra.Efeitos()}");
                _efeitos.AppendLine($"   por eixo na troca (RMS): {amostra.Eixos()}");
                _efeitos.AppendLine($"   elos (RMS na troca, localPosition): {amostra.Elos()}");
            }
        }

        Linha();
        Linha($"{Fim} (RMS da 2a diferenca da posicao/rotacao do efeito)");
        Linha(_efeitos.ToString());
        (TulmarMovimentoState.SuavizarAB, TulmarCameraSemTranco.TempoAB, TulmarCameraSemTranco.TempoVerticalAB) = (-1, -1, -1);
        // The overrides return to -1, a value that no case uses.
        locomocao.Forcar = -1;
        App.FrameCap = teto;
    }

    /// <summary>
    /// Starting from 0 suits the magnitudes passed in, and makes an empty list give 0.
    /// </summary>
    public static float Max(List<float> valores) => valores.Aggregate(0f, (maior, valor) => MathF.Max(maior, valor));

    /// <summary>
    /// Squares each value, averages and takes the root: 3 and 4 give about 3.54. An empty list
    /// gives 0 instead of dividing by zero.
    /// </summary>
    public static float Rms(List<float> valores) =>
        valores.Count == 0 ? 0 : (float)Math.Sqrt(valores.Sum(valor => (double)(valor * valor)) / valores.Count);

    /// <summary>The angle between two rotations, in degrees; nearly equal ones count as none.</summary>
    public static float Angulo(Quaternion a, Quaternion b)
    {
        // A quaternion and its negative are the same rotation, hence the absolute value; the cap
        // at 1 keeps rounding from pushing `Acos` out of its domain. The threshold below turns
        // angles under about 0.16 degrees into 0.
        var d = MathF.Min(MathF.Abs(Quaternion.Dot(a, b)), 1);
        return d > 0.999999f ? 0 : 2 * MathF.Acos(d) * 57.29578f;
    }

    /// <summary>One case's history and sample lists.</summary>
    sealed class Amostra
    {
        readonly SceneObject _corpo, _camera;
        readonly List<Efeito> _efeitos;
        readonly List<Elo> _elos = [];
        readonly List<Vector3> _eixos = [];
        Vector3 _p1, _p2;
        Quaternion _q1 = Quaternion.Identity, _q2 = Quaternion.Identity;
        int _amostras;

        public Amostra(SceneObject corpo, SceneObject camera)
        {
            (_corpo, _camera) = (corpo, camera);
            _efeitos = [.. corpo.GetAllInChildren<ICameraEffect>(includeInactive: true).Select(efeito => new Efeito(efeito))];
            // Climbs from the camera through its parents and stops before the body, whose own
            // movement is not a link.
            for (var elo = camera; elo is not null && elo != corpo; elo = elo.Parent) _elos.Add(new Elo(elo));
        }

        public List<float> TrocaLinear { get; } = [];
        public List<float> EstavelLinear { get; } = [];
        public List<float> TrocaAngular { get; } = [];
        public List<float> EstavelAngular { get; } = [];

        public void Tomar(int perna, float tau)
        {
            // The floor keeps the divisions below finite when a frame has no duration.
            var dt = MathF.Max(Clock.DeltaTime, 0.0001f);
            // In the body's frame the walk itself drops out, leaving only what the camera does
            // relative to the body.
            var p = _corpo.PointToLocal(_camera.Position);
            var q = Quaternion.Inverse(_corpo.Rotation) * _camera.Rotation;
            // A second difference needs two earlier samples, and leg 0 follows no reversal. The
            // count is not reset between legs, so the first sample after a reversal is compared
            // with the last ones before it.
            var julgar = _amostras >= 2 && perna >= 1;
            var (troca, estavel) = (julgar && tau < Troca, julgar && tau > Estavel);
            if (julgar)
            {
                // The second difference over the squared time is an acceleration: at 30 fps, a
                // deviation of 1 mm gives 0.001 * 900 = 0.9 m/s².
                var d = p - 2 * _p1 + _p2;
                var a = d.Length() / (dt * dt);
                // The change between two successive angular speeds, over time: going from 0.2 to
                // 0.3 degrees per frame at 30 fps is 6 to 9°/s, so 90°/s².
                var g = MathF.Abs(Angulo(q, _q1) / dt - Angulo(_q1, _q2) / dt) / dt;
                if (troca)
                {
                    TrocaLinear.Add(a);
                    TrocaAngular.Add(g);
                    _eixos.Add(Vector3.Abs(d) / (dt * dt));
                }
                else if (estavel)
                {
                    EstavelLinear.Add(a);
                    EstavelAngular.Add(g);
                }
            }

            // Fed even on frames that are not judged, so that their histories hold the last two
            // frames when judging begins.
            foreach (var efeito in _efeitos) efeito.Tomar(julgar, troca, estavel, dt);
            foreach (var elo in _elos) elo.Tomar(julgar && troca, dt);
            (_p2, _p1, _q2, _q1) = (_p1, p, _q1, q);
            _amostras++;
        }

        public string Efeitos()
        {
            // Either cut is enough to be listed, but only samples taken after a reversal count;
            // shaking in the steady walk alone does not list an effect.
            var acima = _efeitos.Where(efeito => Rms(efeito.TrocaLinear) >= CorteLinear || Rms(efeito.TrocaAngular) >= CorteAngular).ToList();
            return acima.Count == 0 ? "nenhum efeito acima do corte" : string.Concat(acima.Select(efeito => efeito.Texto()));
        }

        public string Eixos()
        {
            // At least 1, so a case without samples prints zeros.
            var n = Math.Max(_eixos.Count, 1);
            float Eixo(Func<Vector3, float> componente) => (float)Math.Sqrt(_eixos.Sum(eixo => (double)componente(eixo) * componente(eixo)) / n);
            return $"lado {Eixo(eixo => eixo.X):0.0} · vertical {Eixo(eixo => eixo.Y):0.0} · frente {Eixo(eixo => eixo.Z):0.0}";
        }

        /// <summary>
        /// The list was built from the camera upwards; reversed, it reads from the body down to the
        /// camera.
        /// </summary>
        public string Elos() => string.Concat(Enumerable.Reverse(_elos).Select(elo => $"{elo.Nome}={Rms(elo.Troca):0.0} "));
    }

    sealed class Efeito(ICameraEffect efeito)
    {
        Vector3 _e1, _e2;
        Quaternion _r1 = Quaternion.Identity, _r2 = Quaternion.Identity;

        public List<float> TrocaLinear { get; } = [];
        public List<float> EstavelLinear { get; } = [];
        public List<float> TrocaAngular { get; } = [];

        public void Tomar(bool julgar, bool troca, bool estavel, float dt)
        {
            // An effect that is not a component, or whose component is gone, adds no samples, so
            // its RMS stays 0.
            if (efeito is not Component componente || !componente.Exists()) return;

            var (e, r) = (efeito.PositionOffset, efeito.RotationOffset);
            if (julgar)
            {
                var ae = (e - 2 * _e1 + _e2).Length() / (dt * dt);
                var ge = MathF.Abs(Angulo(_r1, r) - Angulo(_r2, _r1)) / (dt * dt);
                if (troca)
                {
                    TrocaLinear.Add(ae);
                    TrocaAngular.Add(ge);
                }
                else if (estavel) EstavelLinear.Add(ae);
            }

            (_e2, _e1, _r2, _r1) = (_e1, e, _r1, r);
        }

        public string Texto() =>
            $"{efeito.GetType().Name}@{(efeito as Component)?.Object.Name} troca {Rms(TrocaLinear):0.0} / estavel {Rms(EstavelLinear):0.0} m/s², "
            + $"ang {Rms(TrocaAngular):0}°/s²; ";
    }

    sealed class Elo(SceneObject objeto)
    {
        /// <summary>
        /// Both past positions start at the current one, so the first difference shows no false
        /// jump from the origin.
        /// </summary>
        Vector3 _l1 = objeto.LocalPosition, _l2 = objeto.LocalPosition;

        public string Nome => objeto.Name;
        public List<float> Troca { get; } = [];

        public void Tomar(bool julgar, float dt)
        {
            var l = objeto.LocalPosition;
            // Measured in the parent's frame, so a link shows only the movement it adds itself,
            // not what it inherits from those above it.
            if (julgar) Troca.Add((l - 2 * _l1 + _l2).Length() / (dt * dt));
            (_l2, _l1) = (_l1, l);
        }
    }
}
