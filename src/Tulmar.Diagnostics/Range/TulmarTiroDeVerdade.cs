/*
 * Runs the whole check and turns its counts into a verdict. Rodar brings up the host, waits for
 * the local character and the server's target, places the target, gets a firearm into the hand,
 * and then runs UmTiro for each entry of Miras. Each shot adds to the shared counters and to the
 * raw console text, and Concluir has EloQuebrado compare the counters link by link. The character
 * and target fields are null until Rodar assigns them, so the helpers that use them must not be
 * called earlier.
 */
using System.Text;

namespace Tulmar.Diagnostico;

/// <summary>
/// Follows real shots from the trigger to the hit marker, one at each of seven bones, and names the first link that broke.
/// </summary>
public sealed partial class TulmarTiroDeVerdade() : SondaMarkdown("Tiro de verdade nas hitboxes", "TIRO")
{
    /// <summary>
    /// Osso is only the label printed in the report; NoEsqueleto is what finds the bone, so the two
    /// must be kept in step by hand.
    /// </summary>
    readonly record struct Mira(string Osso, HumanBone NoEsqueleto, string Porque);

    /// <summary>
    /// Shots are fired in this order, one for each entry.
    /// </summary>
    static readonly Mira[] Miras =
    [
        new("Neck", HumanBone.Neck, "NOVA (21/09) — os 13 cm que estavam abertos no centro do corpo"),
        new("L_Foot", HumanBone.LeftFoot, "NOVA — pé, o tiro de quem está atrás de cobertura"),
        new("LHand", HumanBone.LeftHand, "NOVA — mão"),
        new("L_Shoulder", HumanBone.LeftShoulder, "NOVA — borda do ombro"),
        new("Head", HumanBone.Head, "cápsula REDIMENSIONADA hoje (r 0,105 -> 0,120)"),
        new("Spine_02", HumanBone.Chest, "controle: hitbox antiga, tronco"),
        new("R_UpperArm", HumanBone.RightUpperArm, "controle: hitbox antiga, membro"),
    ];

    readonly StringBuilder _console = new();
    KitCharacter _personagem = null!;
    TulmarSaudeSync _alvo = null!;
    /// <summary>
    /// Id of the animator state the target was in before the first shot; DePe compares against it
    /// after each revival.
    /// </summary>
    int _comoFicaDePe;
    /// <summary>
    /// Each grows by at most one per shot, which lets EloQuebrado compare one link's count with the
    /// next.
    /// </summary>
    int _tiros, _disparou, _miraCerta, _comHitbox, _enviados, _aceitos, _comVolta;

    Animator? CorpoDoAlvo => _alvo.Get<TulmarPlayerProxy>()?.Corpo;

    /// <summary>
    /// Null when the selected firearm's object is inactive, so a weapon that is selected but not
    /// out doesn't count as in hand.
    /// </summary>
    Firearm? ArmaNaMao => _personagem.Inventory.SelectedFirearm is { Object.IsActive: true } arma ? arma : null;

    protected override void Escrever()
    {
        // The console section is left out until a shot has written to it.
        Gravar(Caminho, _console.Length == 0 ? Relato : $"{Relato}\n## O console, cru, por tiro\n{_console}");
        Gravar(Medida, $"tiros {_tiros} · hitbox {_comHitbox} · enviados {_enviados} · aceitos {_aceitos} · volta {_comVolta}  ({Caminho})");
    }

    protected override IEnumerator Rodar()
    {
        Linha("O gatilho do FENRIK é puxado de verdade; nenhuma chamada pelo meio da cadeia.");
        Linha();
        Escrever();

        var subi = SubirHost();
        Linha(subi ? "- subi o host (a cena não hospeda sozinha)." : "- o host já estava no ar.");
        // Waits only when the host was started just now, to give it time to come up.
        if (subi) yield return Wait.Seconds(2);

        if (Personagem is not { } personagem)
        {
            Falhar($"**sem personagem local** (`{nameof(KitCharacter)}.{nameof(KitCharacter.Local)}` nulo).");
            yield break;
        }

        yield return Ate(() => OutroJogador() is not null, 20);
        if (OutroJogador() is not { } alvo)
        {
            Falhar("**o servidor não criou o alvo em 20 s.** Sem Play: `Tulmar > Rede > Criar o alvo de tiro`, "
                + "depois `Tulmar > Armas do FENRIK > 5`.");
            yield break;
        }

        (_personagem, _alvo) = (personagem, alvo);
        // Inactive hitboxes are counted too, so this number can be higher than the number of
        // hitboxes a bullet can meet.
        var hitboxes = alvo.GetAllInChildren<TulmarHitbox>(includeInactive: true);
        Linha($"- alvo: `{alvo.Name}` com **{hitboxes.Length} hitboxes**, vida {alvo.VidaNoServidor:F0}/{alvo.VidaMaxima:F0}");
        PosicionarAlvo();
        yield return null;
        // Read a frame after the move and before any shot, while the target has not yet been
        // knocked down. Without an animator it is 0, and DePe doesn't use it.
        _comoFicaDePe = CorpoDoAlvo?.CurrentState().Id ?? 0;
        yield return Armar();
        if (ArmaNaMao is not { } arma)
        {
            Falhar("**não consegui pôr arma de fogo na mão.** Sem arma não há tiro de verdade para medir — "
                + "e chamar `RelatarAcerto` no lugar seria repetir o erro do roteiro.");
            yield break;
        }

        Linha();
        Linha("| # | osso mirado | por que | mira | disparo | `[TulmarHitbox]` | pedido | servidor | vida | volta |");
        Linha("|---|---|---|---|---|---|---|---|---|---|");
        foreach (var mira in Miras)
        {
            // Saves before each shot, so a run that stops halfway still leaves the rows of the
            // shots already done.
            Escrever();
            // A missing skeleton, bone or hitbox comes through as null, and UmTiro reports it as a
            // failed row instead of stopping the run.
            yield return UmTiro(arma, mira, alvo.GetInChildren<Humanoid>()?[mira.NoEsqueleto]?.Get<TulmarHitbox>());
        }

        Concluir();
    }

    /// <summary>
    /// Used for the exits before the first shot, so the report says plainly that nothing was
    /// measured.
    /// </summary>
    void Falhar(string porque)
    {
        Linha();
        Reprovar(porque);
        Linha();
        Linha("**Não medi nada.** Medição nula não vira explicação.");
    }

    void PosicionarAlvo()
    {
        if (!ServidorNoAr)
        {
            Linha("- **não sou o servidor**, então não movi o alvo (só o host pode).");
            return;
        }

        // Directions are tested in turn until one is free, so the list holds just the refusals
        // before it and its length is the index of the free one. Two refusals mean index 2, at 90
        // degrees; eight mean that none is free, which becomes -1 below.
        var bloqueios = OitoDirecoes(_personagem.Object).Select(Bloqueio).TakeWhile(bloqueio => bloqueio is not null).ToList();
        var recusadas = string.Concat(bloqueios.Select((bloqueio, i) => $"{45 * i}°: {bloqueio}  ·  "));
        var giro = bloqueios.Count < 8 ? bloqueios.Count : -1;
        PorOAlvo(_alvo, _personagem.Object, giro);
        Linha(giro >= 0
            ? $"- pus o alvo a {DistanciaDoAlvo:F0} m, virado para mim, na direção {45 * giro}° — visada livre do pé à cabeça, "
                + "**do olho e do cano**."
            : "- **nenhuma das 8 direções tinha visada livre** — pus o alvo na frente mesmo, e é provável que os tiros batam em parede. "
                + $"Ande para um lugar aberto e rode de novo. O que bloqueou cada direção: {recusadas}");
        if (recusadas != "") Linha($"- (direções recusadas: {recusadas})");
    }

    /// <summary>What hides a target in that direction from the eye or from the muzzle, or null.</summary>
    string? Bloqueio(Vector3 direcao)
    {
        var olho = _personagem.Position.Acima(AlturaDoOlho);
        // Puts the muzzle 25 cm to the side of the eye and 25 cm below it, as seen when facing
        // that direction. A wall edge can hide the target from the muzzle while the eye still sees
        // it, so both lines are tested.
        var cano = olho + (Vector3.Cross(Vector3.Up, direcao).Normalized + Vector3.Down) * DoOlhoAoCano;
        // Near the foot, the middle and the head, because the bones aimed at are spread over the
        // whole body. The first obstacle met is returned and refuses the direction.
        foreach (var altura in new[] { 0.1f, 1, 1.7f })
        {
            var ponto = _personagem.Position.Acima(altura) + direcao * DistanciaDoAlvo;
            if (Physics.Linecast(olho, ponto, out var toque, Obstaculos)) return $"{toque.Object.Name} (olho, altura {altura:F1} m)";
            if (Physics.Linecast(cano, ponto, out toque, Obstaculos)) return $"{toque.Object.Name} (cano, altura {altura:F1} m)";
        }

        return null;
    }

    /// <summary>
    /// Leaves its result in ArmaNaMao: if no weapon could be taken it just ends, and Rodar checks
    /// the hand afterwards.
    /// </summary>
    IEnumerator Armar()
    {
        if (ArmaNaMao.Exists())
        {
            Linha("- a arma já estava na mão.");
            yield break;
        }

        // In order of preference; the search ends at the first one that really reaches the hand.
        foreach (var nome in new[] { "P17", "S870", "M4" })
        {
            yield return Pegar(nome);
            if (!ArmaNaMao.Exists()) continue;

            Linha($"- peguei do chão: **{nome}**" + (nome != "S870" ? "" : "  <-- **espingarda espalha chumbo: um tiro pode tocar "
                + "em mais de uma hitbox, e a atribuição por osso fica menos limpa**"));
            yield break;
        }
    }

    /// <summary>
    /// Brings the named item to the character and interacts with it. It doesn't report success, so
    /// the caller has to look at the hand.
    /// </summary>
    IEnumerator Pegar(string nome)
    {
        if (Loots().Find(loot => ItemDe(loot)?.Name == nome) is not { } arma)
        {
            Linha($"- não achei '{nome}' no chão.");
            yield break;
        }

        _personagem.Trazer(arma);
        // Waits up to 6 s for the pickup to be listening before interacting; when the time runs
        // out, the interaction is tried anyway.
        yield return Ate(() => arma.Require<TulmarPickupSync>().EscutandoAgora, 6);
        arma.Interact(_personagem);
        yield return Wait.Seconds(1.5f);
    }

    void Concluir()
    {
        Linha();
        Linha("## Resultado");
        Linha();
        Linha($"- tiros tentados: **{_tiros}**");
        Linha($"- a arma realmente disparou: **{_disparou}**");
        Linha($"- mira caiu na hitbox pretendida: **{_miraCerta}**");
        Linha($"- a bala encontrou a hitbox (`[TulmarHitbox]`): **{_comHitbox}**");
        Linha($"- pedido ENVIADO ao servidor: **{_enviados}**");
        Linha($"- servidor aceitou e tirou vida: **{_aceitos}**");
        Linha($"- confirmação voltou ao atirador (marcador na tela): **{_comVolta}**");
        Linha();
        // A null link means that no count fell short of the one before it.
        if (EloQuebrado() is { } elo) Reprovar(elo);
        else Linha($"**A cadeia inteira fechou nos {_tiros} tiros**: gatilho do FENRIK → hitbox → pedido → servidor → marcador na tela.");
    }

    /// <summary>
    /// Tests the links in the order a shot passes through them and returns the first loss, since a
    /// later count can't be judged while an earlier one is short. With 7 tried, 7 fired, 6 on a
    /// hitbox and 5 sent, it reports the one bullet that met no hitbox and doesn't mention the
    /// unsent request.
    /// </summary>
    string? EloQuebrado()
    {
        if (_tiros == 0) return "**Nenhum tiro foi tentado.** Sem tiro não há medida — não trate como aprovação.";
        if (_disparou == 0)
            return "**A arma não disparou nenhuma vez.** Isto NÃO diz nada sobre as hitboxes: olhe pente, gatilho bloqueado e recarga "
                + "na seção do console.";
        // Even one shot that didn't fire ends the verdict here, because it would look like a miss
        // in the counts that follow.
        if (_disparou < _tiros)
            return $"**A arma só disparou em {_disparou} de {_tiros} tiros.** Os tiros sem disparo não medem hitbox nenhuma — leia só as "
                + "linhas com disparo, e conserte o teste antes de concluir qualquer coisa sobre geometria.";
        // No hit at all is kept apart from a few misses: it points to the colliders' setup, while
        // a partial loss points to the bullet's path.
        if (_comHitbox == 0)
            return $"**Nenhuma bala encontrou hitbox, com {_disparou} disparos.** É o sintoma de 21/09: confira a layer dos colisores "
                + $"(`Tulmar > Rede > Hitboxes: por na layer que a bala do FENRIK testa`) e se `TulmarHitbox` implementa `{nameof(IBlowTarget)}`.";
        if (_comHitbox < _disparou)
            return $"**{_disparou - _comHitbox} bala(s) saíram e não encontraram hitbox** ({_comHitbox} de {_disparou}). Compare a coluna `mira` "
                + "com a coluna `[TulmarHitbox]`: se a mira estava na hitbox e a bala não a achou, a bala não segue o caminho da mira.";
        if (_enviados < _comHitbox)
            return $"**A bala achou a hitbox e o pedido não saiu** ({_enviados} de {_comHitbox}) — a guarda do `Relatar` barrou: "
                + "fonte nula ou não é o jogador local.";
        if (_aceitos < _enviados)
            return $"**O pedido saiu e o servidor não aceitou tudo** ({_aceitos} de {_enviados}). O motivo da recusa sai em "
                + "`[TulmarCombateSync]`: distância, linha de visão, arma fora da tabela, frequência.";
        if (_comVolta < _aceitos)
            return $"**O dano entrou e a confirmação não voltou toda** ({_comVolta} de {_aceitos}) — quem atira não vê marcador, "
                + "e foi assim que o dano pareceu não existir em 21/09.";
        return null;
    }
}
