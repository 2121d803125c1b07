namespace Tulmar.Diagnostico;

/// <summary>
/// Stopping a run from the touch joystick: a simulated finger pushes the stick fully forward, holds it and lifts, sixteen
/// times; for 2 s after the lift, whether the body jerks backwards, what the legs' animation does then, the largest drop of
/// speed in one frame and where the body ends up. The first eight let the run go with the finger, the last eight hold it on
/// through the stopping slide.
/// </summary>
public sealed class TulmarPararDeCorrer() : SondaMarkdown("Parar de correr pelo analogico", "PARAR_DE_CORRER")
{
    public const string Fim = "Deslize lateral medio (|lado|): **";
    const int Dedo = 777, Corridas = 8, PontosDaCurva = 14;
    const float Recuo = -0.5f;

    /// <summary>
    /// How long he runs at his full speed before the finger lifts, at least, and the whole run at most; above what speed he
    /// runs, and how near the fastest of the run counts as full.
    /// </summary>
    const float EmCheio = 1, CorridaMaxima = 3, Correndo = 2.3f, QuaseCheia = 0.98f;

    static readonly Vector3 Partida = new(0, 0.2f, 0);

    readonly System.Text.StringBuilder _curva = new();
    float _ladoTotal, _quedaTotal;
    int _ladoN, _quadros, _travadas;
    Animator? _corpo;
    TouchJoystick _joystick = null!;

    public static Touch Toque(int dedo, TouchPhase fase, Vector2 pos, Vector2 delta) => new(dedo, fase, pos, delta);

    /// <summary>
    /// Screen pixels straight up from where a thumb lands for a full push that lets the run go with the finger: a thumb lifted
    /// on the target above the stick locks the run instead, and that target sits lower on a small screen.
    /// </summary>
    public static float EmpurraoCheio(TouchJoystick joystick) => joystick.AlcanceNaTela * 1.05f;

    protected override IEnumerator Rodar()
    {
        yield return Wait.RealSeconds(1);
        var p = Bancada.Personagem;
        if (p is null || Live.First<TouchJoystick>(includeInactive: true) is not { } joystick)
        {
            Reprovar("**Sem personagem ou sem TouchJoystick.** Rode no Mapa01, em Play.");
            yield break;
        }

        _joystick = joystick;

        var teto = App.FrameCap;
        _corpo = p.Object.GetAllInChildren<Animator>(includeInactive: true).FirstOrDefault(animador => animador.IsHumanoid);
        // The engine's animators all advance once a frame, after the physics steps of that frame.
        Linha($"Animator do root motion: **{_corpo?.Object.Name ?? "NAO ACHADO"}** · modo atual: **Quadro** · passo de fisica {Clock.PhysicsStep:0.000} s");
        Linha();
        App.FrameCap = 30;

        var ligados = Bancada.MostrarOJoystick();
        try
        {
            foreach (var segurar in new[] { false, true })
            {
                (TulmarEntradaSuave.CortarLado, TulmarBotoesDeToqueParaFENRIK.SegurarCorridaNaParada) = (true, segurar);
                Linha(segurar
                    ? "### B) toque, 30 fps, corrida segue durante o deslize da parada"
                    : "### A) toque, 30 fps, corrida desliga ao soltar (como era)");
                Linha();
                Linha("| # | pico para tras (corpo) | raiz da animacao no pico | raiz da animacao: pior valor | `forward` | fase ao soltar | liquido |");
                Linha("|---|---|---|---|---|---|---|");
                for (var n = 1; n <= Corridas; n++) yield return UmaCorrida(p, n);

                if (!segurar)
                {
                    Resumo();
                    Linha($"Curva da 1a parada:{_curva}");
                    _curva.Clear();
                    (_quadros, _ladoTotal, _quedaTotal, _ladoN) = (0, 0, 0, 0);
                    Linha();
                }
            }

            Linha($"Curva da 1a parada:{_curva}");
            Resumo();
        }
        finally
        {
            FonteDeToques.Restaurar();
            foreach (var parte in ligados.Where(parte => parte.Exists())) parte.SetActive(false);
        }

        App.FrameCap = teto;
    }

    void Resumo()
    {
        if (_ladoN == 0) return;

        Linha();
        // A finger lifted on the target above the stick locks the run on purpose; this check lifts short of it.
        Linha($"Corrida automatica ligada ao soltar: **{_travadas} de {_ladoN}**.");
        Exigir(_travadas == 0, "o dedo solto abaixo do alvo nao trava a corrida");
        _travadas = 0;
        Linha($"{Fim}{_ladoTotal / _ladoN * 100:0.0} cm** · tranco medio **{_quedaTotal / _ladoN:0.00} m/s num quadro** em {_ladoN} paradas.");
    }

    IEnumerator UmaCorrida(KitCharacter p, int n)
    {
        p.Motion.Teleport(Partida, Quaternion.Identity);
        yield return p.Assentar(StandardMotion.Walk, 0.25f, 0.8f);

        var dedo = new FonteFake();
        FonteDeToques.Atual = dedo;
        try
        {
            var subida = EmpurraoCheio(_joystick);
            var inicio = new Vector2(Display.Width * 0.2f, Display.Height * 0.3f);
            var fim = inicio + new Vector2(0, subida);
            var movimento = p.Motion;
            var suave = p.Object.GetInChildren<TulmarEntradaSuave>(includeInactive: true);
            dedo.Toque = Toque(Dedo, TouchPhase.Began, inicio, Vector2.Zero);
            yield return null;

            dedo.Toque = Toque(Dedo, TouchPhase.Moved, fim, new Vector2(0, subida));
            yield return null;

            // The run goes on until he has held his full speed for a second (three seconds at most), and then a little longer
            // each time, so that the finger lifts at another moment of the stride.
            var (desde, onde, maior, cheio) = (Clock.Time, p.Object.Position, 0f, 0f);
            while (Clock.Time - desde < CorridaMaxima && cheio < EmCheio)
            {
                dedo.Toque = Toque(Dedo, TouchPhase.Stationary, fim, Vector2.Zero);
                yield return null;

                var v = Clock.DeltaTime > 0.0001f ? (p.Object.Position - onde).Flat.Length() / Clock.DeltaTime : 0;
                (onde, maior) = (p.Object.Position, MathF.Max(maior, v));
                cheio = v > Correndo && v >= maior * QuaseCheia ? cheio + Clock.DeltaTime : 0;
            }

            for (var ate = Clock.Time + 0.073f * n; Clock.Time < ate;)
            {
                dedo.Toque = Toque(Dedo, TouchPhase.Stationary, fim, Vector2.Zero);
                yield return null;
            }

            var eixo = p.Object.Forward.Flat is { } plano && plano.Length() > 1e-5f ? plano / plano.Length() : Vector3.Zero;
            var (p0, fase) = (p.Object.Position, "?");
            if (_corpo.Exists())
            {
                var clipe = _corpo.PlayingClips().FirstOrDefault().Clip?.Name ?? "?";
                var estado = _corpo.CurrentState();
                fase = $"{clipe} @{(estado.Length > 0 ? estado.Time / estado.Length % 1 : 0):0.00}";
            }

            dedo.Toque = Toque(Dedo, TouchPhase.Ended, fim, Vector2.Zero);
            yield return null;

            dedo.Toque = null;
            if (TulmarCorridaAutomatica.Ligada)
            {
                _travadas++;
                TulmarCorridaAutomatica.Desligar("fim de uma corrida do teste");
            }

            var (antes, t0) = (p0, Clock.Time);
            var (menor, raizNoPico, forwardNoPico, menorRaiz) = (0f, 0f, 0f, 0f);
            float? anterior = null;
            var (queda, quandoCaiu, deQuanto, entradaNaQueda, estadoNaQueda) = (0f, 0f, 0f, 0f, "?");
            while (Clock.Time - t0 < 2)
            {
                var dt = Clock.DeltaTime;
                var c = dt > 0.0001f ? Vector3.Dot(p.Object.Position - antes, eixo) / dt : 0;
                if (n == 1 && _quadros < PontosDaCurva)
                {
                    _quadros++;
                    _curva.Append($" {(Clock.Time - t0) * 1000:0}ms:{c:0.0}m/s/e{(suave is null ? "?" : suave.Suave.Length().ToString("0.00"))}"
                        + $"/mc{movimento.MoveScale:0.00}/{movimento.State.Name}");
                }

                if (anterior is { } v && v - c > queda)
                {
                    (queda, quandoCaiu, deQuanto) = (v - c, Clock.Time - t0, v);
                    (entradaNaQueda, estadoNaQueda) = (suave?.Suave.Length() ?? -1, movimento.State.Name);
                }

                anterior = c;
                var m = _corpo.Exists() && dt > 0.0001f ? Vector3.Dot(_corpo.RootMotion, eixo) / dt : 0;
                menorRaiz = MathF.Min(menorRaiz, m);
                if (c < menor) (menor, raizNoPico, forwardNoPico) = (c, m, _corpo?.GetFloat("forward") ?? 0);
                antes = p.Object.Position;
                yield return null;
            }

            var d = p.Object.Position - p0;
            var (liquido, lado) = (Vector3.Dot(d, eixo), Vector3.Dot(d, Vector3.Cross(Vector3.Up, eixo)));
            (_ladoN, _ladoTotal, _quedaTotal) = (_ladoN + 1, _ladoTotal + MathF.Abs(lado), _quedaTotal + queda);
            var recuou = menor < Recuo;
            Linha($"| {n} | {(recuou ? $"**{menor:0.0} m/s**" : $"{menor:0.0} m/s")} | {(recuou ? $"{raizNoPico:+0.0;-0.0;0.0} m/s" : "—")} "
                + $"| {menorRaiz:+0.0;-0.0;0.0} m/s | {(recuou ? forwardNoPico.ToString("0.00") : "—")} | {fase} "
                + $"| {liquido:+0.00;-0.00} m · lado {lado * 100:+0.0;-0.0;0.0} cm · **tranco {queda:0.00} m/s** aos {quandoCaiu * 1000:0} ms "
                + $"(de {deQuanto:0.0} m/s; entrada {entradaNaQueda:0.00}; estado {estadoNaQueda}) |");
        }
        finally
        {
            FonteDeToques.Restaurar();
        }
    }
}
