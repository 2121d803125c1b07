/*
 * Pushes a fake finger on the touch joystick at three strengths, then drains the stamina and plays
 * one clip through the body, while each audio source in the scene is watched for sounds that
 * start. Rodar sets the phase name in _fase and OnLateFrame hands the sources to Vigiar, which
 * counts a start near the player under a key that begins with that phase. Two event handlers count
 * strides and footstep sounds apart from this; Empurrar compares the two counts after each push
 * and zeroes them. Escrever saves the report and destroys the probe's object.
 */
using System.Text;

namespace Tulmar.Diagnostico;

/// <summary>
/// Which sounds the player's character really starts while it walks, trots, runs, rests exhausted and plays a sound of its own, and
/// whether its steps and its footstep sounds keep count with each other.
/// </summary>
public sealed class TulmarSonsDoJogadorTeste : Sonda
{
    public const string Arquivo = "Temp/tulmar_sons_jogador.txt";

    const int Dedo = 779;
    const float Perto = 8, Recomecou = 0.02f, Espacial = 0.5f;
    const string SemClipe = "(som avulso)";

    /// <summary>
    /// Clip and playback time of each source when last seen playing, which lets Vigiar tell a
    /// restart from a sound that simply goes on.
    /// </summary>
    readonly Dictionary<AudioSource, (AudioClip Clip, float Tempo)> _visto = [];
    readonly Dictionary<AudioSource, bool> _tocava = [];
    /// <summary>
    /// Keys in the order of their first start, so that the report reads as a timeline; the counts
    /// are in _contagem.
    /// </summary>
    readonly List<string> _ordem = [];
    readonly Dictionary<string, int> _contagem = [];
    string _fase = "-";
    SceneObject? _jogador;
    int _passadas, _passos;
    FonteFake _fake = new();
    Vector2 _ini;
    KitStamina? _estamina;

    protected override IEnumerator Rodar()
    {
        Linha($"# Sons do jogador — {Clock.LocalNow:dd/MM HH:mm}");
        if (Personagem is not { } p)
        {
            Reprovar("sem personagem");
            yield break;
        }

        (_jogador, _estamina) = (p.Object, p.GetInChildren<KitStamina>(includeInactive: true));
        Linha($"AudioManager da Brundale na cena: {Live.First<AudioManager>().Exists()}");
        Linha($"ouvinte: {Live.First<AudioListener>()?.Object.Name ?? "NENHUM"}");
        var (movimento, sons) = (p.Motion, p.Sounds);
        Linha($"som de passos do kit: {sons.Exists()}");
        movimento.Stepped += Passada;
        sons.FootstepPlayed += Passo;
        // A computer hides the touch controls; the finger needs the joystick on the screen, as a phone shows it.
        var ligados = Bancada.MostrarOJoystick();
        try
        {
            // The touch source is shared by the whole game, so the finally block puts the real one
            // back even if a push throws.
            FonteDeToques.Atual = _fake;
            _ini = new Vector2(Display.Width * 0.2f, Display.Height * 0.3f);
            if (TulmarNascimentoNaCosta.Instancia is { } costa && costa.Sortear(out var lugar, out var giro))
            {
                movimento.Teleport(lugar + Vector3.Up * 0.2f, Quaternion.FromYaw(giro));
                Linha($"teste em campo aberto: {lugar.NoLog("F0")}");
            }

            yield return Wait.Seconds(1.5f);
            yield return Empurrar(p, "andar 50%", 55, 5);
            yield return Empurrar(p, "trote 80%", 88, 4);
            // The distance of a full push is taken from the joystick in the scene; 160 pixels
            // serve only when there is none.
            var cheio = Live.First<TouchJoystick>(includeInactive: true) is { } joystick ? TulmarPararDeCorrer.EmpurraoCheio(joystick) : 160;
            yield return Empurrar(p, "correr 100%", cheio, 5);
        }
        finally
        {
            FonteDeToques.Restaurar();
            foreach (var parte in ligados.Where(parte => parte.Exists())) parte.SetActive(false);
        }

        _fase = "cansado (2%)";
        // Spends whatever lies above 2% of the maximum: with 80 left of 100 it spends 78 and
        // leaves 2.
        _estamina?.Spend(_estamina.Current - 0.02f * _estamina.Max);
        yield return Wait.Seconds(7);
        Linha($"- cansado: estamina {Estamina()}");

        _fase = "audio da Brundale";
        TocarUmSomDoCorpo(p);
        yield return Wait.Seconds(1.5f);

        movimento.Stepped -= Passada;
        sons.FootstepPlayed -= Passo;
        _fase = "-";
        Linha();
        Linha("## Sons que comecaram (fase | clip | volume | 2D/3D | mixer | objeto) x vezes");
        foreach (var chave in _ordem) Linha($"- {chave}  x{_contagem[chave]}");
        if (_ordem.Count == 0) Linha("- NENHUM som comecou");
        Exigir(_ordem.Count > 0, "algum som comecou perto do jogador");
    }

    protected override void Escrever()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Arquivo)!);
        File.WriteAllText(Arquivo, Relato, Encoding.UTF8);
        Object.Destroy();
    }

    protected override void OnLateFrame()
    {
        // The player is null until Rodar finds the character, so no sound is counted before that.
        if (!_jogador.Exists()) return;

        foreach (var fonte in Live.All<AudioSource>()) Vigiar(fonte);
    }

    void Passada() => _passadas++;

    void Passo() => _passos++;

    string Estamina() => _estamina?.Current.ToString("0") ?? "?";

    void Vigiar(AudioSource fonte)
    {
        // A source not met before reads as silent, so one that is already playing when first seen
        // counts as a start.
        var tocava = _tocava.GetValueOrDefault(fonte);
        var toca = _tocava[fonte] = fonte.IsPlaying;
        if (fonte.Clip is not { } clipe)
        {
            // Without a clip there is no name or time to compare, so only the change from silent
            // to playing counts; a second loose sound that overlaps the first adds nothing.
            if (!toca || tocava) return;
        }
        else
        {
            if (!toca) return;

            // A start is a source not seen playing before, another clip, or a time that jumped
            // back by more than 0.02 s. From 1.50 to 0.10 is a restart, since 0.12 < 1.50; from
            // 1.50 to 1.49 is not, since 1.51 is larger.
            var novo = !_visto.TryGetValue(fonte, out var visto) || visto.Clip != clipe || fonte.Time + Recomecou < visto.Tempo;
            _visto[fonte] = (clipe, fonte.Time);
            if (!novo) return;
        }

        // Sounds that are mostly 2D count at any distance, 3D ones only within 8 m. The source was
        // already noted above, so a far sound that comes near halfway through is not taken for a
        // start.
        if (fonte.SpatialBlend > Espacial && Vector3.Distance(fonte.Position, _jogador!.Position) > Perto) return;

        // The volume is part of the key, so one clip played at two volumes gets two rows.
        var chave = $"{_fase} | {fonte.Clip?.Name ?? SemClipe} | vol {fonte.Volume:0.00} | {(fonte.SpatialBlend > Espacial ? "3D" : "2D")}"
            + $" | {fonte.Group?.Name ?? "sem mixer"} | {fonte.Object.Name}";
        if (!_contagem.ContainsKey(chave)) _ordem.Add(chave);
        _contagem[chave] = _contagem.GetValueOrDefault(chave) + 1;
    }

    /// <summary>
    /// Plays a whole touch: one frame of Began at the base point, Stationary at the pushed point
    /// until the game time is up, one frame of Ended, then no touch. The yields between them let
    /// the game read each phase.
    /// </summary>
    IEnumerator Empurrar(KitCharacter p, string fase, float px, float segundos)
    {
        _fase = fase;
        var antes = p.Position;
        _fake.Toque = new Touch(Dedo, TouchPhase.Began, _ini, Vector2.Zero);
        yield return null;

        var alvo = _ini + new Vector2(0, px);
        var fim = Clock.Time + segundos;
        while (Clock.Time < fim)
        {
            _fake.Toque = new Touch(Dedo, TouchPhase.Stationary, alvo, Vector2.Zero);
            yield return null;
        }

        _fake.Toque = new Touch(Dedo, TouchPhase.Ended, alvo, Vector2.Zero);
        yield return null;

        _fake.Toque = null;
        Linha($"- {fase}: passadas contadas {_passadas}, passos tocados {_passos}");
        // Equal counts are not enough: 0 strides and 0 sounds would match, so at least one stride
        // is required. Strides made in the closing 0.8 s wait fall after the reset and count for
        // the next push.
        Exigir(_passadas > 0 && _passadas == _passos, $"cada passada toca um passo ({fase})");
        (_passadas, _passos) = (0, 0);
        var andou = Vector3.Distance(antes, p.Position);
        Linha($"  andou {andou:0.0} m em {segundos} s; estado no fim '{p.Motion.State?.Name ?? "?"}'; estamina {Estamina()}");
        Exigir(andou > 1, $"o dedo no joystick leva o jogador ({fase})");
        yield return Wait.Seconds(0.8f);
    }

    /// <summary>
    /// Takes the first clip whose file name holds Eat, Consume or Drink, in that exact case, and
    /// plays it through the character's own audio. The result is only reported here; OnLateFrame
    /// counts the sound if it starts.
    /// </summary>
    void TocarUmSomDoCorpo(KitCharacter p)
    {
        var corpo = p.Object.GetInParents<ICharacter>();
        var audio = corpo?.Audio;
        var caminho = Assets.Paths<AudioClip>().FirstOrDefault(nome => Path.GetFileName(nome) is var n
            && (n.Contains("Eat", StringComparison.Ordinal) || n.Contains("Consume", StringComparison.Ordinal) || n.Contains("Drink", StringComparison.Ordinal)));
        var clipe = caminho is null ? null : Assets.Load<AudioClip>(caminho);
        Linha($"- ICharacter da Brundale: {corpo?.GetType().Name ?? "NENHUM"} | Audio: {audio?.GetType().Name ?? "nulo"}"
            + $" | clip de teste: {clipe?.Name ?? "nenhum com Eat/Consume/Drink carregado"}");
        if (audio is null || clipe is null) return;

        // These three kinds of error become a line in the report, so the run still reaches its
        // list of sounds; others pass through.
        try
        {
            var fonte = audio.PlayClip(clipe, BodyPoint.Torso, 1, 0);
            Linha(fonte is null ? "  PlayClip devolveu: NULO" : $"  PlayClip devolveu: {fonte.Object.Name} (vol {fonte.Volume:0.00})");
        }
        catch (Exception erro) when (erro is InvalidOperationException or ArgumentException or NullReferenceException)
        {
            Linha($"  PlayClip ERRO: {erro.GetType().Name}: {erro.Message}");
        }
    }
}
