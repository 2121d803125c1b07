/*
 * Sets buttons and stick on the touch router and judges each by what changes in the character:
 * height gained, capsule height, distance covered, rounds or aim. Rodar stores the character and
 * router, then runs the steps one after another, since they share that one body and gamepad. Each
 * step hands its measure to Julgar, which writes one table row, so the header goes out before the
 * first step.
 */
namespace Tulmar.Diagnostico;

/// <summary>Presses the virtual gamepad as the touch widgets do, and measures what the character and his weapon really did.</summary>
public sealed partial class TulmarBotoesDeToque() : SondaMarkdown("Os botoes de toque chegam ao FENRIK?", "TOQUE_BOTOES")
{
    /// <summary>
    /// Null until Rodar fills both fields; no step may run before that.
    /// </summary>
    KitCharacter _personagem = null!;
    TouchInputRouter _router = null!;

    protected override IEnumerator Rodar()
    {
        yield return Wait.Seconds(3);
        if (Personagem is not { } personagem || TouchInputRouter.Instance is not { } router)
        {
            Reprovar("**Sem personagem ou sem roteador.** Rode no Mapa01, em Play.");
            yield break;
        }

        (_personagem, _router) = (personagem, router);
        yield return personagem.IrPara(new(0, 0.2f, 0), 0.8f);
        Linha("| botao | o que eu medi | veredito |");
        Linha("|---|---|---|");
        yield return Pular();
        yield return Agachar();
        yield return Correr();
        yield return AtirarERecarregar();
        yield return Mirar();
        // The blank line closes the table, so that the quoted note is not taken as another row.
        Linha();
        Linha("> Um **NAO** aqui quer dizer que o widget aparece na tela, o dedo aperta e o jogo nao faz nada — "
            + "o pior resultado possivel, porque parece consertado.");
    }

    /// <summary>
    /// Exigir records the check and its result also picks the word in the row, so report and
    /// verdict cannot disagree.
    /// </summary>
    void Julgar(string botao, string medida, bool ok) => Linha($"| {botao} | {medida} | {(Exigir(ok, botao) ? "FUNCIONA" : "**NAO**")} |");

    /// <summary>
    /// Goes through Reprovar, so a button that could not be measured is not passed over as if it
    /// worked.
    /// </summary>
    void NaoMedido(string botao, string porque) => Reprovar($"| {botao} | {porque} | **nao medido** |");

    void Anotar(string assunto, string nota) => Linha($"| ({assunto}) | {nota} | — |");

    /// <summary>
    /// comODedo runs after the hold and before the release, the one moment to read a state that
    /// lasts only while the button is down.
    /// </summary>
    IEnumerator Tocar(GamepadButton botao, float segurando, float depois = 0, Action? comODedo = null)
    {
        _router.SetButton(botao, true);
        yield return Wait.Seconds(segurando);
        comODedo?.Invoke();
        _router.SetButton(botao, false);
        yield return Wait.Seconds(depois);
    }

    IEnumerator Pular()
    {
        var (inicio, subida) = (_personagem.Position.Y, 0f);
        yield return Tocar(GamepadButton.South, 0.1f);
        for (var fim = Clock.Time + 1.2f; Clock.Time < fim;)
        {
            // Keeps the peak, because the character may be back on the ground when the window
            // ends: from 0.20 up to 1.10 and down again still gives 0.90 m.
            subida = MathF.Max(subida, _personagem.Position.Y - inicio);
            yield return null;
        }

        Julgar("pular (South)", $"subiu **{subida:0.00} m**", subida > 0.15f);
    }

    IEnumerator Agachar()
    {
        // Margin in metres for both directions: from 1.80 standing, below 1.70 is crouched and
        // above 1.70 has stood up.
        const float Folga = 0.1f;
        var capsula = _personagem.Motion.Mover;
        var (antes, agachado) = (capsula.Height, 0f);
        yield return Tocar(GamepadButton.East, 1, 0.8f, () => agachado = capsula.Height);

        var depois = capsula.Height;
        Julgar("agachar (East)", $"altura {antes:0.00} -> {agachado:0.00} m", agachado < antes - Folga);
        if (InputOptions.Instance.CrouchToogle)
        {
            Julgar("agachar, ao soltar (modo **clicar**)", $"altura {depois:0.00} m, devia continuar agachado", depois < antes - Folga);
            // In click mode he is still crouched, so a second touch raises him before the running
            // step.
            yield return Tocar(GamepadButton.East, 0.3f, 0.8f);
        }
        else
        {
            Julgar("agachar, ao soltar (modo **segurar**)", $"altura {depois:0.00} m, devia levantar", depois > antes - Folga);
        }
    }

    IEnumerator Correr()
    {
        List<float> velocidades = [];
        // The stick stays forward through both measures; only the run button differs between them.
        _router.SetMove(Vector2.UnitY);
        yield return Medir();
        _router.SetButton(GamepadButton.LeftStick, true);
        yield return Medir();
        _router.SetButton(GamepadButton.LeftStick, false);
        _router.SetMove(Vector2.Zero);

        // The order of the two Medir calls decides which speed is which.
        var (andando, correndo) = (velocidades[0], velocidades[1]);
        // Running must beat walking by a fifth: at 3.00 m/s walking, more than 3.60.
        Julgar("correr (LeftStick)", $"andando {andando:0.00} m/s, correndo {correndo:0.00} m/s", correndo > andando * 1.2f);

        IEnumerator Medir()
        {
            // Lets the speed settle first; the distance is then taken over one second, so metres
            // read directly as m/s.
            yield return Wait.Seconds(0.3f);
            var de = _personagem.Position;
            yield return Wait.Seconds(1);
            velocidades.Add(Vector3.Distance(de, _personagem.Position));
        }
    }
}
