/*
 * Rodar puts a scripted finger into FonteDeToques, holds it to the right, jumps it to the left and
 * samples the character's position each frame for 1.5 s. Speeds come from the change of position
 * along the character's right axis, and both times are looked up in the samples once the swap is
 * over. Each swap writes one table row, and those with both times found feed the averages. The
 * finally block gives the touch source back and hides the controls that were shown.
 */
namespace Tulmar.Diagnostico;

/// <summary>
/// How the player answers the touch joystick when the finger jumps from the right to the left: eight times, when his sideways
/// speed crosses zero, when it reaches 80 % of its steady leftward pace, that pace, and the smoothed input and the animator's
/// sideways value 100 ms after the jump.
/// </summary>
public sealed class TulmarRespostaDoMovimento() : SondaMarkdown("Resposta do movimento (troca direita -> esquerda)", "RESPOSTA_MOVIMENTO")
{
    /// <summary>
    /// Equals the start of the row written for the last swap, so it has to change together with
    /// Trocas.
    /// </summary>
    public const string Fim = "| 8 | ";
    const int Dedo = 778, Trocas = 8;
    const float Lado = 160;

    static readonly Vector3 Partida = new(0, 0.2f, 0);

    /// <summary>
    /// A negative time means that the moment was not found; 0.25 gives "250 ms".
    /// </summary>
    public static string Ms(float t) => t < 0 ? "—" : $"{t * 1000:0} ms";

    protected override IEnumerator Rodar()
    {
        if (Bancada.Personagem is not { } p)
        {
            Reprovar("sem personagem");
            yield break;
        }

        var teto = App.FrameCap;
        // At 30 frames a second samples lie about 33 ms apart, which limits how finely the times
        // can be read.
        App.FrameCap = 30;
        var corpo = p.Object.GetAllInChildren<Animator>(includeInactive: true).FirstOrDefault(animador => animador.IsHumanoid);
        var suave = p.Object.GetInChildren<TulmarEntradaSuave>(includeInactive: true);
        Linha("| # | cruza zero | 80 % para a esquerda | velocidade estavel | entrada suavizada aos 100 ms | `strafe` aos 100 ms |");
        Linha("|---|---|---|---|---|---|");

        // A computer hides the touch controls; the finger needs the joystick on the screen, as a phone shows it.
        var ligados = Bancada.MostrarOJoystick();
        var (contadas, somaZero, somaOitenta) = (0, 0f, 0f);
        var dedo = new FonteFake();
        try
        {
            for (var i = 1; i <= Trocas; i++)
            {
                p.Motion.Teleport(Partida, Quaternion.Identity);
                yield return Wait.RealSeconds(0.6f);

                FonteDeToques.Atual = dedo;
                var inicio = new Vector2(Display.Width * 0.2f, Display.Height * 0.3f);
                dedo.Toque = new Touch(Dedo, TouchPhase.Began, inicio, Vector2.Zero);
                yield return null;

                var (direita, esquerda) = (inicio + new Vector2(Lado, 0), inicio - new Vector2(Lado, 0));
                // The hold grows by 0.05 s with each swap, from 1.25 s to 1.6 s, and the touch is
                // set again each frame to keep the finger down.
                for (var ate = Clock.Time + 1.2f + 0.05f * i; Clock.Time < ate;)
                {
                    dedo.Toque = new Touch(Dedo, TouchPhase.Stationary, direita, Vector2.Zero);
                    yield return null;
                }

                // The axis is fixed before the jump, so later turning of the character does not
                // change which way counts as left. Without a usable length it is zero, and so are
                // the speeds.
                var eixo = p.Object.Right.Flat is { } plano && plano.Length() > 1e-5f ? plano / plano.Length() : Vector3.Zero;
                var (antes, t0) = (p.Object.Position, Clock.Time);
                // -9 means not read yet. The loop fills both on the first frame at or after 100
                // ms; -1, the fallback for a missing component, no longer passes the test below
                // -1, so it is not read again.
                var (entrada, strafe) = (-9f, -9f);
                List<(float T, float V)> amostras = [];
                // The delta matches the jump from 160 right of the start to 160 left of it, which
                // is -320.
                dedo.Toque = new Touch(Dedo, TouchPhase.Moved, esquerda, new Vector2(-2 * Lado, 0));
                yield return null;

                while (Clock.Time - t0 < 1.5f)
                {
                    dedo.Toque = new Touch(Dedo, TouchPhase.Stationary, esquerda, Vector2.Zero);
                    var v = Clock.DeltaTime > 0.0001f ? Vector3.Dot(p.Object.Position - antes, eixo) / Clock.DeltaTime : 0;
                    antes = p.Object.Position;
                    amostras.Add((Clock.Time - t0, v));
                    if (entrada < -1 && Clock.Time - t0 >= 0.1f) (entrada, strafe) = (suave?.Suave.X ?? -1, corpo?.GetFloat("strafe") ?? -1);
                    yield return null;
                }

                dedo.Toque = new Touch(Dedo, TouchPhase.Ended, esquerda, Vector2.Zero);
                yield return null;

                dedo.Toque = null;
                FonteDeToques.Restaurar();
                // The steady pace is the average of the samples later than 1.1 s after the jump,
                // or 0 if there are none.
                var estaveis = amostras.Where(amostra => amostra.T > 1.1f).Select(amostra => amostra.V).ToList();
                var estavel = estaveis.Count > 0 ? estaveis.Average() : 0;
                var zero = amostras.FindIndex(amostra => amostra.V <= 0) is >= 0 and var z ? amostras[z].T : -1;
                // Leftward speeds are negative, so a steady -4 m/s asks for the first sample at or
                // below -3.2. Without a pace below -0.1 the threshold would lie near zero and an
                // early sample could meet it by chance.
                var oitenta = estavel < -0.1f && amostras.FindIndex(amostra => amostra.V <= 0.8f * estavel) is >= 0 and var o ? amostras[o].T : -1;
                // Swaps missing either time are left out of both sums, so the two averages cover
                // the same swaps.
                if (zero >= 0 && oitenta >= 0) (contadas, somaZero, somaOitenta) = (contadas + 1, somaZero + zero, somaOitenta + oitenta);
                Linha($"| {i} | {Ms(zero)} | **{Ms(oitenta)}** | {estavel:0.00} m/s | {entrada:0.00} | {strafe:0.00} |");
                yield return Wait.RealSeconds(0.3f);
            }
        }
        finally
        {
            FonteDeToques.Restaurar();
            foreach (var parte in ligados.Where(parte => parte.Exists())) parte.SetActive(false);
        }

        if (contadas > 0)
        {
            Linha();
            Linha($"Media: cruza zero **{somaZero / contadas * 1000:0} ms**, 80 % para a esquerda **{somaOitenta / contadas * 1000:0} ms** ({contadas} trocas).");
        }

        App.FrameCap = teto;
    }
}
