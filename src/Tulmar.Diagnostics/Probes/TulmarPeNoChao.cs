/*
 * Compares the ground the body covers with the root motion of its animation over the same frames,
 * for each mix of hand, posture and direction. Rodar sends him back to the same spot, lets him
 * settle, feeds the input anew every frame and adds up the later part of the walk. Razao turns the
 * two speeds into a ratio and a score, and the worst score makes the closing line. The ratios are
 * only reported: what fails the probe is a missing character, locomotion, motion or animator.
 */
namespace Tulmar.Diagnostico;

/// <summary>
/// Whether the feet stay planted: empty-handed and armed, walking, running and crouched, in six directions, the speed at which
/// the body really moves against the speed that the legs' animation carries it. A ratio of 1 is a foot that holds the ground.
/// </summary>
public sealed class TulmarPeNoChao() : SondaMarkdown("Pe no chao (corpo x animacao)", "PE_NO_CHAO")
{
    public const string Fim = "Pior caso: **";

    static readonly string[] Posturas = ["andar", "correr", "agachar"];
    /// <summary>
    /// Degrees clockwise from straight ahead: 90 is to the right, 270 to the left.
    /// </summary>
    static readonly int[] Direcoes = [0, 45, 90, 135, 180, 270];
    /// <summary>
    /// Of the 2.2 s of walking (Andar) the first second (Medir) is left out, so about 1.2 s count,
    /// some 36 frames at 30 fps. Parada is the animation speed, in m/s, up to which the legs count
    /// as still, and SemPasso the score given then.
    /// </summary>
    const float Assentar = 0.8f, AssentarAoMenos = 0.25f, Andar = 2.2f, Medir = 1.0f, Parada = 0.05f, SemPasso = 9;

    protected override IEnumerator Rodar()
    {
        var personagem = Bancada.Personagem;
        var locomocao = personagem?.Object.GetInChildren<TulmarLocomocaoPorArma>(includeInactive: true);
        var movimento = personagem?.Motion;
        var animador = personagem?.Object.GetAllInChildren<Animator>(includeInactive: true).FirstOrDefault(animador => animador.IsHumanoid);
        if (personagem is null || locomocao is null || movimento is null || animador is null)
        {
            Reprovar("sem personagem/locomocao/animator");
            yield break;
        }

        // Either switch may be missing from the graph; the assignments below then do nothing and
        // the walk is measured all the same.
        var (correr, agachar) = (movimento.Graph.FindSwitch("sprint"), movimento.Graph.FindSwitch("crouch"));
        var (teto, base_, giro) = (App.FrameCap, personagem.Object.Position + Vector3.Up * 0.2f, personagem.Object.Rotation);
        App.FrameCap = 30;
        Linha("| mao | postura | pedido | andou | estado do grafo | corpo m/s | animacao m/s | **razao** | forward/strafe/ritmo |");
        Linha("|---|---|---|---|---|---|---|---|---|");

        // 1 is the perfect score, so the place stays empty if no case does worse.
        var (pior, onde) = (1f, "");
        foreach (var mao in new[] { 0, 1 })
        {
            locomocao.Forcar = mao;
            foreach (var postura in Posturas)
            {
                foreach (var graus in Direcoes)
                {
                    // The walk is measured only after its first second, so he need only stand still in the posture to start it.
                    movimento.Teleport(base_, giro);
                    // A run also settles in the walk with sprint off; the loop below switches
                    // sprint on.
                    yield return personagem.Assentar(postura == "agachar" ? StandardMotion.Crouch : StandardMotion.Walk, AssentarAoMenos, Assentar, () =>
                    {
                        agachar?.On = postura == "agachar";
                        correr?.On = false;
                    });

                    // Sine goes to the sideways axis and cosine to the forward one: 0° asks for
                    // (0, 1) and 90° for (1, 0).
                    var pedido = new Vector2(Maths.Sin(graus), Maths.Cos(graus));
                    var (corpo, animacao, tempo, soma, estado) = (0f, 0f, 0f, Vector3.Zero, "-");
                    var (forward, strafe, ritmo) = (0f, 0f, 0f);
                    var (antes, inicio) = (personagem.Object.Position, Clock.Time);
                    while (Clock.Time - inicio < Andar)
                    {
                        // The keyboard's layer writes the controller late in each frame; the virtual stick is read after it.
                        (movimento.MoveDirection, movimento.MoveScale) = (pedido, 1);
                        TouchInputRouter.Instance?.SetMove(pedido);
                        correr?.On = postura == "correr";
                        agachar?.On = postura == "agachar";
                        yield return null;

                        var agora = personagem.Object.Position;
                        if (Clock.Time - inicio > Medir)
                        {
                            // Step lengths are added for the speed, so a swerving path is not
                            // shortened; the vector sum serves only to tell which way he went.
                            var passo = (agora - antes).Flat;
                            (soma, corpo, tempo) = (soma + passo, corpo + passo.Length(), tempo + Clock.DeltaTime);
                            animacao += animador.RootMotion.Flat.Length();
                            (forward, strafe, ritmo) = (animador.GetFloat("forward"), animador.GetFloat("strafe"), animador.GetFloat("locomotionMultiplier"));
                            estado = movimento.State.Name;
                        }

                        // Updated in the unmeasured frames too, or the first measured step would
                        // hold the whole first second of walking.
                        antes = agora;
                    }

                    (movimento.MoveDirection, movimento.MoveScale) = (Vector2.Zero, 0);
                    // The input is let go after each case, or the push would carry over into the
                    // settling of the next.
                    TouchInputRouter.Instance?.SetMove(Vector2.Zero);
                    correr?.On = false;
                    yield return null;

                    var (velocidade, daAnimacao) = tempo > 0 ? (corpo / tempo, animacao / tempo) : (0, 0);
                    var frente = personagem.Object.Forward.Flat;
                    var direita = personagem.Object.Right.Flat;
                    // Measured against his facing at the end of the walk and given from -180° to
                    // 180°, so a correct walk at 270° shows as -90°.
                    var andou = MathF.Atan2(Vector3.Dot(soma, direita), Vector3.Dot(soma, frente)) * Maths.ToDegrees;
                    var (razao, nota) = Razao(velocidade, daAnimacao);
                    // Only a strictly worse score replaces the last, so among equals the first
                    // case is named.
                    if (nota > pior) (pior, onde) = (nota, $"{(mao == 1 ? "armado " : "mao vazia ")}{postura} {graus}°");
                    Linha($"| {(mao == 1 ? "armado" : "vazia")} | {postura} | {graus}° | {andou:0}° | {estado} | {velocidade:0.00} | {daAnimacao:0.00} "
                        + $"| **{razao:0.00}** | {forward:0.00} / {strafe:0.00} / {ritmo:0.00} |");
                }
            }
        }

        agachar?.On = false;
        locomocao.Forcar = -1;
        App.FrameCap = teto;
        Linha();
        Linha($"{Fim}{pior:0.00}×** ({onde}). Abaixo de ~1,15 o olho nao pega.");
    }

    /// <summary>The body's speed over the animation's, and how far that is from 1 either way; a still animation scores worst.</summary>
    public static (float Razao, float Nota) Razao(float corpo, float animacao)
    {
        if (animacao <= Parada) return (0, SemPasso);

        var razao = corpo / animacao;
        // Sliding either way scores alike: ratios of 0.8 and 1.25 both give 1.25. A body that
        // stays put while the legs move has ratio 0 and takes the fixed score, which also avoids
        // dividing by zero.
        return (razao, razao > 0 ? MathF.Max(razao, 1 / razao) : SemPasso);
    }
}
