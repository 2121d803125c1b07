/*
 * Runs the parts of the HUD that depend on other players: the podium, the observer camera with its
 * panel, and the name labels. The podium and the camera are built on first need and then only
 * shown or hidden. In a deathmatch frame QuadroDoMataMata updates the podium, then the observer,
 * then the names. The names must come after the observer, because they are projected through its
 * camera while that is on. _ultimoAlvoObs links picking a target to moving the camera: it holds
 * the owner id followed in the previous frame, or −1.
 */
using BrundaleGames;

namespace Tulmar.Game;

// What the HUD tells about players: the podium of a deathmatch, the camera that follows a living team-mate after one's death,
// and the names over the team-mates' heads.
public sealed partial class TulmarDetonacaoHud
{
    const float AlturaDoNome = 2.15f, OlhoDoObservado = 1.7f, AtrasDoOmbro = 2.6f, SeguirPorSegundo = 12;
    /// <summary>
    /// Only these layers pull the camera in; whatever lies on another layer does not shorten its
    /// distance.
    /// </summary>
    const int MascaraDoObservador = 1 << Layers.Default | 1 << Layers.EnvironmentRough | 1 << Layers.Ground | 1 << Layers.Static;

    /// <summary>
    /// The same three colours that MarcaDoLugar writes in hex: 0.788 is C9, or 201 / 255.
    /// </summary>
    static readonly Color Ouro = new(1, 0.8f, 0.24f), Prata = new(0.788f, 0.808f, 0.839f), Bronze = new(0.804f, 0.498f, 0.271f);

    SceneObject? _podio;
    Label _podioTempo = null!;
    readonly Label[] _podioLinhas = new Label[3];
    Camera? _cameraObs;
    /// <summary>
    /// _alvoObs is a turn number, reduced to an index by Candidato, while _ultimoAlvoObs is an
    /// owner id.
    /// </summary>
    int _alvoObs, _ultimoAlvoObs = -1;
    IInteractionHandlerCC? _maosDoMorto;

    /// <summary>Whom the observer camera follows, or −1; for checks.</summary>
    public int Observado => _cameraObs.Exists() && _cameraObs.Enabled ? _ultimoAlvoObs : -1;

    void MontarPodio()
    {
        var raiz = _raiz.AddRect("Podio");
        _podio = raiz.Object;
        var painel = Painel(raiz, KFundo.WithAlpha(0.92f), new(0, 120), new(900, 360));
        TulmarUI.Contorno(painel.Rect, TulmarUI.Laranja, 2);
        Fixo(Anton(Txt(raiz, T("PÓDIO", "PODIUM"), 64, TulmarUI.Texto, new(0, 250), new(800, 80)), 6), "PÓDIO", "PODIUM");
        (float Tam, float Y, Color Cor)[] lugares = [(52, 170, Ouro), (40, 100, Prata), (40, 38, Bronze)];
        for (var i = 0; i < 3; i++) _podioLinhas[i] = Anton(Txt(raiz, "", lugares[i].Tam, lugares[i].Cor, new(0, lugares[i].Y), new(820, 64), negrito: true), 2);
        _podioTempo = Txt(raiz, "", 22, Apagado, new(0, -30), new(800, 32));
        // Built hidden, so that AtualizarPodio finds it inactive and plays the voice on the first
        // podium too.
        _podio.SetActive(false);
    }

    void AtualizarPodio(TulmarDetonacaoPartida p)
    {
        if (!p.NoPodio)
        {
            if (_podio.Exists() && _podio.IsActiveSelf) _podio.SetActive(false);
            return;
        }

        if (!_podio.Exists()) MontarPodio();
        // The step from hidden to shown happens once per podium, which keeps the voice from
        // starting again in each frame.
        if (!_podio!.IsActiveSelf)
        {
            _podio.SetActive(true);
            Falar("Voz_Vitoria", 0.2f);
        }

        // Entries are parted by ';' in order of place. With fewer than three, or an empty text,
        // the remaining lines are blanked.
        var entradas = p.Podio.Split(';');
        for (var i = 0; i < 3; i++) Mudar(_podioLinhas[i], LinhaDoPodio(i, i < entradas.Length ? entradas[i] : ""));
        Mudar(_podioTempo, T("nova partida em ", "next match in ") + Maths.CeilToInt(p.SegundosDoPodio) + " s");
    }

    /// <summary>"1º  Ana  12 kills": the place, the nickname and the kills, from one "name|kills|deaths" entry.</summary>
    public static string LinhaDoPodio(int lugar, string entrada)
    {
        if (entrada.Length == 0) return "";

        // "Ana|12|3" in place 0 gives "1º  Ana  12 abates"; the deaths are not shown. A missing or
        // empty count reads as 0, and only "1" takes the singular.
        var partes = entrada.Split('|');
        var abates = partes.Length > 1 && partes[1].Length > 0 ? partes[1] : "0";
        return $"{lugar + 1}º  {RichText.Literal(partes[0])}  <size=70%><color=#EBE7E0>{abates}"
            + (abates == "1" ? T(" abate", " kill") : T(" abates", " kills")) + "</color></size>";
    }

    /// <summary>
    /// A dead or waiting player's hands reach nothing: what lies in his own view (the weapon he dropped, his body) would offer
    /// its card and its key over the camera that follows somebody else. They are given back when he comes alive again; an
    /// input that switches them on again meanwhile (the pause menu closing) is overruled at the next frame.
    /// </summary>
    void MaosDoMorto(bool fora)
    {
        if (fora)
        {
            // Looked up again when the character was replaced; with no local character it stays
            // null and the next call tries again.
            if (_maosDoMorto is null || !_maosDoMorto.Object.Exists())
                _maosDoMorto = KitCharacter.Local.OrNull()?.Object.GetInChildren<IInteractionHandlerCC>();
            if (_maosDoMorto is { InteractionEnabled: true }) _maosDoMorto.InteractionEnabled = false;
            return;
        }

        if (_maosDoMorto is null) return;

        if (_maosDoMorto.Object.Exists()) _maosDoMorto.InteractionEnabled = true;
        // Forgetting the hands makes the return happen once, so later calls for a living player
        // leave their switch alone.
        _maosDoMorto = null;
    }

    /// <summary>After a death, the panel that names whom the camera follows, and the camera behind his shoulder.</summary>
    void AtualizarObservador(TulmarDetonacaoPartida p, int eu, TimeDoJogo meuTime, bool vivo, bool aguardando)
    {
        // Someone waiting for a round sees the panel at once. A dead player must be in the table,
        // outside the warm-up, and past EsperaParaObservar since _morreuEm; a negative _morreuEm
        // skips that delay.
        var mostrar = aguardando || (!vivo && p.TemInfo(eu, out _) && p.Fase != FaseDaPartida.Aquecimento
            && (_morreuEm < 0 || Clock.UnscaledTime - _morreuEm >= EsperaParaObservar));
        if (mostrar != _painelMorte.IsActiveSelf) _painelMorte.SetActive(mostrar);
        if (!mostrar)
        {
            DesligarObservador();
            return;
        }

        // Chosen afresh on each call, so a target who dies or leaves is replaced without further
        // work.
        var alvo = Candidato(p, eu, meuTime);
        if (alvo is null)
        {
            Mudar(_observando, aguardando ? T("Você entra na próxima rodada", "You join next round") : T("Ninguém vivo para observar", "Nobody alive to watch"));
            DesligarObservador();
            return;
        }

        var nome = p.TemInfo(alvo.OwnerId, out var dele) && dele.Apelido.Length > 0 ? RichText.Literal(dele.Apelido) : "?";
        Mudar(_observando, (aguardando ? T("Você entra na próxima rodada · ", "You join next round · ") : "") + T("observando ", "watching ") + nome);
        // Seguir must run before the id is stored: it compares the new target with the old id to
        // decide between gliding and jumping.
        Seguir(alvo.Object);
        _ultimoAlvoObs = alvo.OwnerId;
    }

    /// <summary>The next living team-mate in turn; with none, anyone alive.</summary>
    TulmarPlayerProxy? Candidato(TulmarDetonacaoPartida p, int eu, TimeDoJogo meuTime)
    {
        List<TulmarPlayerProxy> candidatos = [];
        // Pass 0 takes team-mates only, and pass 1 runs only if that found nobody. With
        // TimeDoJogo.Nenhum pass 0 already accepts anyone alive.
        for (var lado = 0; lado < 2 && candidatos.Count == 0; lado++)
        {
            foreach (var proxy in TulmarPlayerProxy.Todos)
            {
                if (!proxy.Exists() || proxy.OwnerId == eu || !p.TemInfo(proxy.OwnerId, out var info) || !info.Vivo || info.Aguardando) continue;
                if (lado == 0 && meuTime != TimeDoJogo.Nenhum && p.TimeDe(info) != meuTime) continue;

                candidatos.Add(proxy);
            }
        }

        // The remainder keeps the turn inside the list: turn 5 among 3 candidates is index 2.
        return candidatos.Count == 0 ? null : candidatos[Math.Abs(_alvoObs) % candidatos.Count];
    }

    void Seguir(SceneObject alvo)
    {
        if (!_cameraObs.Exists())
        {
            _cameraObs = new SceneObject("TulmarCameraDoObservador").Add(new Camera { Order = 50, FieldOfView = 70, Near = 0.1f, Far = 600 });
            if (Camera.Main is { } principal) _cameraObs.Mask = principal.Mask;
            // Left off until placed, so that the first frame counts as a new target and jumps into
            // position.
            _cameraObs.Enabled = false;
        }

        var cabeca = alvo.Position + Vector3.Up * OlhoDoObservado;
        var querido = cabeca - AtrasDoOmbro * alvo.Forward + Vector3.Up * 0.5f + 0.5f * alvo.Right;
        // A wall between head and camera stops it at the hit point, moved 0.2 back towards the
        // head to stay out of the surface.
        if (Physics.Linecast(cabeca, querido, out var batida, MascaraDoObservador))
            querido = batida.Point + (cabeca - querido).Normalized * 0.2f;

        var camera = _cameraObs.Object;
        var mesmo = _cameraObs.Enabled && _ultimoAlvoObs == alvo.Get<TulmarPlayerProxy>()?.OwnerId;
        // The exponential makes the glide independent of frame rate: at 60 frames per second each
        // frame covers 1 − e^(−12/60), about 18% of the way. A new target is reached at once,
        // without a sweep across the map.
        camera.Position = mesmo ? Vector3.Lerp(camera.Position, querido, Maths.Clamp01(1 - MathF.Exp(-SeguirPorSegundo * Clock.UnscaledDeltaTime))) : querido;
        _cameraObs.Enabled = true;
        camera.LookAt(cabeca + 8 * alvo.Forward);
    }

    void DesligarObservador()
    {
        if (_cameraObs.Exists() && _cameraObs.Enabled) _cameraObs.Enabled = false;
        // Without a remembered id, the next follow starts with a jump, even onto the same player.
        _ultimoAlvoObs = -1;
    }

    /// <summary>A green name over each living team-mate, "[C4]" after the carrier's.</summary>
    void AtualizarNomes(TulmarDetonacaoPartida p, int eu, TimeDoJogo meuTime)
    {
        var usados = 0;
        var camera = _cameraObs.Exists() && _cameraObs.Enabled ? _cameraObs : Camera.Main;
        // Without a team, as in deathmatch, no name is placed and the last loop hides every label.
        if (meuTime != TimeDoJogo.Nenhum && camera is not null)
        {
            foreach (var proxy in TulmarPlayerProxy.Todos)
            {
                if (usados >= _nomes.Count) break;
                if (!proxy.Exists() || proxy.OwnerId == eu || !p.TemInfo(proxy.OwnerId, out var info) || !info.Vivo || info.Aguardando
                    || p.TimeDe(info) != meuTime) continue;

                var tela = camera.WorldToScreen(proxy.Object.Position + Vector3.Up * AlturaDoNome);
                // A point behind the camera has no valid place on the screen. It is skipped before
                // a label is taken from the pool.
                if (tela.Z <= 0) continue;

                var nome = _nomes[usados++];
                if (!nome.Object.IsActiveSelf) nome.Object.SetActive(true);
                nome.Rect.AnchoredPosition = _raiz.ScreenToLocal(tela.XY);
                Mudar(nome, "▼ " + RichText.Literal(info.Apelido) + (p.Portador == proxy.OwnerId ? "  [C4]" : ""));
            }
        }

        // Labels are handed out from the front, so those from usados on are left over from earlier
        // frames.
        for (var i = usados; i < _nomes.Count; i++)
            if (_nomes[i].Object.IsActiveSelf) _nomes[i].Object.SetActive(false);
    }
}
