namespace Tulmar.Diagnostico;

/// <summary>Stands the training dummy in front of the player and watches its health on the server while he shoots.</summary>
public sealed class TulmarBonecoDeTreino() : SondaMarkdown("Boneco de treino", "BONECO")
{
    public const float Janela = 60;

    /// <summary>How long after the last shot a blow still has to reach the server and show in the dummy's health.</summary>
    const float Resposta = 2;

    /// <summary>
    /// Whether a shooter of the check's own has fired every shot it fires: the watch then ends once those blows have had time
    /// to reach the server, rather than wait out the window that is left for someone shooting by hand.
    /// </summary>
    public Func<bool>? AtirouTudo { get; set; }

    protected override IEnumerator Rodar()
    {
        var subi = SubirHost();
        Linha(subi ? "Subi o host (a cena não hospeda sozinha — é por isso que não havia boneco)." : "O host já estava no ar.");
        if (subi) yield return Wait.Seconds(2);

        if (Personagem is not { } personagem)
        {
            Reprovar("**Sem personagem local.**");
            yield break;
        }

        yield return Ate(() => OutroJogador() is not null, 20);
        if (OutroJogador() is not { } boneco)
        {
            Reprovar("**O servidor não criou o alvo em 20 s.** Rode, sem Play: `Tulmar > Rede > Criar o alvo de tiro` "
                + "e depois `Tulmar > Armas do FENRIK > 5`.");
            yield break;
        }

        var giro = DirecaoLivre(personagem.Object, 1, 0.5f, AlturaDoOlho);
        PorOAlvo(boneco, personagem.Object, giro);
        Linha($"Boneco posto a **6 m** na sua frente (procurei visada livre em {(giro < 0 ? 8 : giro + 1)} direção(ões)).");
        Linha();
        Linha($"- hitboxes no alvo: **{boneco.GetAllInChildren<TulmarHitbox>(includeInactive: true).Length}**");
        Linha($"- vida no servidor: **{boneco.VidaNoServidor:F0} / {boneco.VidaMaxima:F0}**");
        Linha();
        Linha(AtirouTudo is null
            ? $"## Vida do alvo durante {Janela:F0} s — **atire agora**"
            : $"## Vida do alvo até {Resposta:F0} s depois do último tiro do estande (no máximo {Janela:F0} s)");
        Linha();
        yield return Vigiar(boneco);
    }

    IEnumerator Vigiar(TulmarSaudeSync boneco)
    {
        var (vida, choque, mudancas) = (boneco.VidaNoServidor, boneco.ChoqueNoServidor, 0);
        float? ultimoTiro = null;
        for (var inicio = Clock.Time; Clock.Time - inicio < Janela && boneco.Exists() && !(Clock.Time - ultimoTiro > Resposta);)
        {
            if (ultimoTiro is null && AtirouTudo?.Invoke() == true) ultimoTiro = Clock.Time;

            // Health and shock creep back every frame; only a fall is a blow that reached the server.
            var outroChoque = Caiu(choque, boneco.ChoqueNoServidor);
            if (outroChoque || Caiu(vida, boneco.VidaNoServidor))
            {
                Linha($"- {Clock.Time - inicio:F1}s  vida {vida:F0} -> **{boneco.VidaNoServidor:F0}**"
                    + (outroChoque ? $"   choque {choque:F0} -> {boneco.ChoqueNoServidor:F0}" : ""));
                mudancas++;
            }

            (vida, choque) = (boneco.VidaNoServidor, boneco.ChoqueNoServidor);

            yield return null;
        }

        Linha();
        Linha(Exigir(mudancas > 0, "o dano chega ao servidor")
            ? $"**A vida mudou {mudancas} vez(es), então o dano CHEGA ao servidor.** Se na tela nada indicava isso, o que falta é "
                + "retorno visual — barra de vida no alvo ou marcador de acerto —, não o dano."
            : "**A vida não mudou nenhuma vez.** Então o dano não chegou ao servidor — e o motivo está no console: o `TulmarCombateSync` "
                + "loga cada pedido com o motivo da recusa (distância, linha de visão, arma fora da tabela). "
                + "Procure por `[TulmarCombateSync]`.");
    }

    static bool Caiu(float antes, float agora) => agora < antes && !Maths.Approximately(antes, agora);
}
