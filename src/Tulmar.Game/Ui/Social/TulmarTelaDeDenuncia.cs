/*
 * Lets the player report someone to the server or block them locally, from one window. Abrir
 * builds it once, and Preencher then resets it and loads recent names on each opening. The target
 * is a name button or a typed nick: choosing a button clears the typed nick, and typing drops the
 * button. Enviar passes the report to TulmarAdmin, and the answer comes back later through the
 * DenunciaRespondida event to AoResponder, which on success sets the time for OnFrame to close the
 * window. Bloquear needs no answer, as it only changes the list in TulmarBloqueios.
 */
using BrundaleGames;
using Tulmar.Net;
using static Tulmar.Game.TulmarUI;

namespace Tulmar.Game;

/// <summary>Reports a player to the server's admins, or blocks and unblocks one on this device only.</summary>
public sealed class TulmarTelaDeDenuncia : Component
{
    const int Ordem = 31200, Botoes = 8, LimiteDoNick = 32, LimiteDoTexto = 300;
    const float FecharDepois = 2.2f, OpacidadeDoVeu = 0.85f;

    static readonly Color CorDeErro = new(1, 0.42f, 0.35f, 1);

    static TulmarTelaDeDenuncia? _i;

    SceneObject _raiz = null!;
    UiRect _cartao = null!;
    TextField _nick = null!, _texto = null!;
    Label _status = null!, _semNomes = null!, _bloquearTxt = null!;
    /// <summary>
    /// Always the same eight entries once Montar has run; Preencher refills them and hides those it
    /// does not need.
    /// </summary>
    readonly List<Nome> _nomes = [];
    readonly List<Image> _motivos = [];
    /// <summary>
    /// Positions in _nomes and _motivos, with -1 for nothing chosen.
    /// </summary>
    int _escolhido = -1, _motivo = -1;
    bool _enviando, _soltouCursor;
    readonly EscapeRetido _escape = new(() => Aberta);
    float _fecharEm = -1;

    /// <summary>
    /// OnFrame watches this too, so the window closes by itself when the client connection ends.
    /// </summary>
    public static bool Disponivel => !TulmarModo.Detonacao && NetworkManager.Current is { IsClient: true };

    public static bool Aberta => _i.Exists() && _i._raiz.Exists() && _i._raiz.IsActiveSelf;

    public static string T(string pt, string en) => TulmarLocale.T(pt, en);

    static string EscolhaQuem => T("Escolha quem ou digite o nick.", "Pick who or type the nickname.");

    public static void Abrir(int idSugerido, string? nomeSugerido)
    {
        if (!_i.Exists())
        {
            _i = SceneObject.Persistent(nameof(TulmarTelaDeDenuncia)).Add<TulmarTelaDeDenuncia>();
            _i.Montar();
        }

        // Runs on every opening, so a choice or text from the last time does not carry over to
        // another player.
        _i.Preencher(idSugerido, nomeSugerido);
        _i._raiz.SetActive(true);
        _i._escape.Ligar();
        if (!Cursor.Locked) return;

        RuntimeUtility.UnlockCursor();
        _i._soltouCursor = true;
    }

    public static void Fechar()
    {
        if (!_i.Exists() || !_i._raiz.Exists()) return;

        _i._raiz.SetActive(false);
        _i._fecharEm = -1;
        _i._escape.Desligar();
        if (!_i._soltouCursor) return;

        _i._soltouCursor = false;
        // The pause menu and the death screen keep the pointer free, so it is locked again only
        // when neither is up.
        if (!TulmarMenuDePausaNovo.Aberto.Exists() && !TulmarTelaDeMorte.Ativa) RuntimeUtility.LockCursor();
    }

    /// <summary>
    /// Lists the last killer first, then the other recent killers, then chat authors from newest to
    /// oldest. The first entry for a name wins, so a killer who also wrote in chat keeps the id
    /// from the kill feed.
    /// </summary>
    public static List<(int Id, string Nome)> NomesRecentes()
    {
        List<(int Id, string Nome)> lista = [];
        HashSet<string> vistos = [];
        var eu = TulmarApelido.Guardado ?? "";

        // A negative id means there is no last killer to offer.
        if (TulmarKillFeed.MinhaUltimaMorte.MatadorId >= 0)
            Juntar(TulmarKillFeed.MinhaUltimaMorte.MatadorId, TulmarKillFeed.MinhaUltimaMorte.Matador);
        foreach (var (id, nome) in TulmarKillFeed.MatadoresRecentes) Juntar(id, nome);

        var linhas = TulmarChatRede.Linhas;
        // Walks backwards for the newest lines first and stops once there are enough names for the
        // buttons. The killers above are not capped, so the list can be longer than eight;
        // Preencher shows the first eight.
        for (var k = linhas.Count - 1; k >= 0 && lista.Count < Botoes; k--)
        {
            if (linhas[k] is { Tipo: TulmarChatRede.Tipo.Jogador, Minha: false } linha) Juntar(linha.AutorId, linha.Apelido);
        }

        return lista;

        void Juntar(int id, string? nome)
        {
            var limpo = SemTag(nome);
            // Names are compared without tag or case: "[ABC] Lobo" and "lobo" make one entry.
            // Empty names and the player's own are dropped.
            if (limpo.Length == 0 || limpo.Equals(eu, StringComparison.OrdinalIgnoreCase) || !vistos.Add(limpo.ToLowerInvariant())) return;

            lista.Add((id, limpo));
        }
    }

    /// <summary>
    /// Removes a leading tag in brackets: "[ABC] Lobo" gives "Lobo", "[ABC]" gives an empty string,
    /// and "[ABC" without its closing bracket stays whole. Null counts as empty.
    /// </summary>
    public static string SemTag(string? s)
    {
        var aparado = (s ?? "").Trim();
        var fim = aparado.StartsWith('[') ? aparado.IndexOf(']', 1) : -1;
        return fim > 0 ? aparado[(fim + 1)..].Trim() : aparado;
    }

    public string NomeEscolhido
    {
        get
        {
            var digitado = _nick.Text.Trim();
            // A typed nick of two or more characters wins over the button; a shorter one is
            // ignored. The result is empty when neither names anyone.
            if (digitado.Length > 1) return digitado;
            return _escolhido >= 0 && _escolhido < _nomes.Count ? _nomes[_escolhido].Apelido : "";
        }
    }

    public string? Problema()
    {
        if (_escolhido < 0 && _nick.Text.Trim().Length < 2) return EscolhaQuem;
        if (_motivo < 0) return T("Escolha o que ele fez.", "Pick what they did.");
        // The last reason is the "Other" one and says nothing by itself, so it needs at least four
        // characters of text after trimming.
        if (_motivo == TulmarAdmin.MotivosDaDenuncia.Length - 1 && _texto.Text.Trim().Length <= 3)
            return T("Em \"Outro\", conte o que aconteceu.", "For \"Other\", tell us what happened.");
        return null;
    }

    public void Enviar()
    {
        if (_enviando) return;

        if (Problema() is { } problema)
        {
            Status(problema, CorDeErro);
            return;
        }

        var digitado = _nick.Text.Trim();
        // A typed nick goes with id -1, as only the name is known; a button sends the id and name
        // it was filled with. Problema has already made sure that one of the two is there.
        var (id, nome) = digitado.Length > 1 || _escolhido < 0 ? (-1, digitado) : (_nomes[_escolhido].Id, _nomes[_escolhido].Apelido);
        if (TulmarAdmin.Denunciar(id, nome, _motivo, _texto.Text))
        {
            // True only means the report was handed over, so the flag stays up against a second
            // press until AoResponder lowers it. On false it is never raised, and the player can
            // try again.
            _enviando = true;
            Status(T("Enviando…", "Sending…"), Fraco);
        }
        else
        {
            Status(T("Sem conexão com o servidor.", "No connection to the server."), CorDeErro);
        }
    }

    public void AoResponder(bool ok, string texto)
    {
        _enviando = false;
        // The label may already be destroyed when the answer arrives.
        if (!_status.Exists()) return;

        // The server answers in Portuguese, as every notice of its own; the phrase tables give it in the player's language.
        Status(TulmarLocale.Traduzir(texto), ok ? Verde : CorDeErro);
        // After a refusal the text and choices stay, so the player can correct them and send
        // again.
        if (!ok) return;

        _texto.SetSilently("");
        _fecharEm = Clock.UnscaledTime + FecharDepois;
    }

    /// <summary>
    /// Works as a switch on the chosen name: it unblocks one that is on the list and blocks one
    /// that is not. It needs neither a reason nor a connection.
    /// </summary>
    public void Bloquear()
    {
        var nome = NomeEscolhido;
        if (nome.Length < 2)
        {
            Status(EscolhaQuem, CorDeErro);
            return;
        }

        if (TulmarBloqueios.Tem(nome))
        {
            TulmarBloqueios.Desbloquear(nome);
            Status(string.Format(T("{0} desbloqueado.", "{0} unblocked."), nome), Verde);
        }
        else if (TulmarBloqueios.Bloquear(nome))
        {
            Status(string.Format(T("{0} bloqueado: você não vê mais o chat nem ouve a voz dele. Só vale para você.",
                "{0} blocked: you won't see their chat or hear their voice. Only for you."), nome), Verde);
        }
        else
        {
            Status(string.Format(T("Sua lista já tem {0} bloqueados: desbloqueie alguém antes.",
                "Your list already holds {0} blocked players: unblock someone first."), TulmarBloqueios.Max), CorDeErro);
        }

        // The button has to change between BLOCK and UNBLOCK, as the list has just changed.
        Pintar();
    }

    public static SceneObject ParaFoto(string? nick)
    {
        var objeto = new SceneObject("TulmarTelaDeDenuncia (foto)");
        _i = objeto.Add<TulmarTelaDeDenuncia>();
        _i.Montar();
        // Has to come before the nick and the reason are set, because it clears both.
        _i.Preencher(-1, null);
        _i._nick.SetSilently(nick ?? "");
        // Reason 5 is "Offensive name/flag" in Montar's list.
        _i._motivo = 5;
        _i.Pintar();
        _i._raiz.SetActive(true);
        return objeto;
    }

    public static int TesteNomes => _i.Exists() ? _i._nomes.Count(nome => nome.Botao.Object.IsActiveSelf) : 0;

    /// <summary>
    /// Shown buttons are filled from the front without gaps, so any k below their count is a
    /// visible name.
    /// </summary>
    public static string TesteNome(int k) => _i.Exists() && k >= 0 && k < TesteNomes ? _i._nomes[k].Apelido : "";

    public static void TesteEscolher(int nome, int motivo, string? nick, string? texto)
    {
        if (!_i.Exists()) return;

        (_i._escolhido, _i._motivo) = (nome, motivo);
        _i._nick.SetSilently(nick ?? "");
        _i._texto.SetSilently(texto ?? "");
        _i.Pintar();
    }

    public static string TesteProblema => _i.Exists() ? _i.Problema() ?? "" : "sem tela";

    public static void TesteEnviar() => _i.OrNull()?.Enviar();

    public static string TesteStatus => _i.Exists() ? _i._status.Text : "";

    public static void TesteBloquear() => _i.OrNull()?.Bloquear();

    public static string TesteRotuloBloquear => _i.Exists() ? _i._bloquearTxt.Text : "";

    [Startup(StartupPhase.Earliest)]
    public static void Zerar() => _i = null;

    /// <summary>
    /// Closing hides only _raiz and leaves this component enabled, so an answer that arrives after
    /// the window is closed still lowers _enviando.
    /// </summary>
    protected override void OnEnable() => TulmarAdmin.DenunciaRespondida += AoResponder;

    protected override void OnDisable() => TulmarAdmin.DenunciaRespondida -= AoResponder;

    protected override void OnDestroy()
    {
        _escape.Desligar();
        if (_i == this) _i = null;
    }

    protected override void OnFrame()
    {
        if (_fecharEm > 0 && Clock.UnscaledTime >= _fecharEm) Fechar();
        // Fechar acts on _i, so an instance that is no longer the current one must not call it
        // here.
        if (Aberta && _i == this && !Disponivel) Fechar();
    }

    void Status(string texto, Color cor)
    {
        _status.SetLiteral(texto);
        _status.Color = cor;
    }

    void Preencher(int idSugerido, string? nomeSugerido)
    {
        (_enviando, _fecharEm, _escolhido, _motivo) = (false, -1, -1, -1);
        Status(T("Vai direto para o admin. Denúncia falsa de propósito também é punida.",
            "Goes straight to the admin. Deliberately false reports are punished too."), Fraco);
        _texto.SetSilently("");
        _nick.SetSilently("");

        var lista = NomesRecentes();
        var sugerido = SemTag(nomeSugerido);
        if (sugerido.Length > 0)
        {
            // The suggested player is taken out wherever they stand and put first with the id
            // given by the caller, so they appear once and button 0 can be preselected below.
            lista.RemoveAll(par => par.Nome.Equals(sugerido, StringComparison.OrdinalIgnoreCase));
            lista.Insert(0, (idSugerido, sugerido));
        }

        foreach (var (k, nome) in _nomes.Index())
        {
            // With three names, buttons 0 to 2 are shown and 3 to 7 hidden, their id reset to -1
            // and name emptied so nothing old remains.
            var mostra = k < lista.Count;
            nome.Botao.Object.SetActive(mostra);
            (nome.Id, nome.Apelido) = mostra ? lista[k] : (-1, "");
            nome.Rotulo.SetLiteral(nome.Apelido);
        }

        _semNomes.Object.SetActive(lista.Count == 0);
        if (sugerido.Length > 0) _escolhido = 0;
        Pintar();
    }

    void Pintar()
    {
        foreach (var (k, nome) in _nomes.Index()) nome.Botao.Color = k == _escolhido ? Laranja : Cartao;
        foreach (var (k, motivo) in _motivos.Index()) motivo.Color = k == _motivo ? Laranja : Cartao;
        // Depends on the chosen name, so this must run after each change of button, nick or block
        // list.
        _bloquearTxt.Text = TulmarBloqueios.Tem(NomeEscolhido) ? T("DESBLOQUEAR", "UNBLOCK") : T("BLOQUEAR", "BLOCK");
    }

    void Montar()
    {
        _raiz = new SceneObject("Denuncia");
        _raiz.SetParent(Object);
        _raiz.SetActive(false);
        _cartao = Montagem.Janela(_raiz, Ordem, 1320, 990, EstiloDaJanela.SobreOJogo(OpacidadeDoVeu));

        _cartao.AddTitulo(T("DENUNCIAR OU BLOQUEAR", "REPORT OR BLOCK"), 54).Em(50, 30, 1000, 66);
        _cartao.AddTitulo(T("QUEM?", "WHO?"), 28, Fraco).Em(50, 116, 400, 36);
        for (var k = 0; k < Botoes; k++)
        {
            // The lambda needs its own copy: a for loop has one k for all its turns, so without it
            // every button would pass 8.
            var indice = k;
            var botao = _cartao.AddBotao("Nome" + k, "", 26, () => EscolherNome(indice)).Em(50 + k % 4 * 310, 158 + k / 4 * 88, 290, 76);
            var rotulo = botao.Legenda();
            (rotulo.Font, rotulo.CharacterSpacing) = (Regular, 0);
            _nomes.Add(new Nome(botao.Object.Require<Image>(), rotulo));
        }

        _semNomes = _cartao.AddTexto(T("Ninguém recente no kill feed ou no chat — digite o nick abaixo.",
            "Nobody recent in the kill feed or chat — type the nickname below."), 24, Fraco).Em(50, 178, 1220, 40);
        _nick = _cartao.AddCampo("Nick", T("ou digite o nick de quem você viu", "or type the nickname of who you saw"), 26, LimiteDoNick)
            .Em(50, 338, 1220, 76);
        // Text that is not blank drops the chosen button, so only one target is highlighted or
        // sent. The repaint runs for blank text too, since the block button's label follows the
        // nick.
        _nick.Changed += texto =>
        {
            if (texto.Trim().Length > 0) _escolhido = -1;
            Pintar();
        };

        _cartao.AddTitulo(T("O QUE ELE FEZ?", "WHAT DID THEY DO?"), 28, Fraco).Em(50, 436, 600, 36);
        // The position is the reason number sent to TulmarAdmin, so this order has to agree with
        // MotivosDaDenuncia, with "Other" last in both.
        string[] motivos =
        [
            T("Wallhack", "Wallhack"), T("Aimbot", "Aimbot"), T("Speed / teleporte", "Speed / teleport"), T("Uso de bug", "Bug abuse"),
            T("Ofensa / racismo", "Insults / racism"), T("Nome/bandeira ofensiva", "Offensive name/flag"), T("Outro", "Other"),
        ];
        foreach (var (k, motivo) in motivos.Index())
        {
            var botao = _cartao.AddBotao("Motivo" + k, motivo, 24, () => EscolherMotivo(k)).Em(50 + k % 4 * 310, 478 + k / 4 * 88, 290, 76);
            botao.Legenda().Encolhe(16);
            _motivos.Add(botao.Object.Require<Image>());
        }

        _texto = _cartao.AddCampo("Texto", T("conte o que aconteceu (opcional; obrigatório em \"Outro\")",
            "tell us what happened (optional; required for \"Other\")"), 26, LimiteDoTexto).Em(50, 666, 1220, 76);
        foreach (var campo in new[] { _nick, _texto })
        {
            // Without this, tags typed by the player would be read as formatting instead of shown.
            if (campo.Label is { } digitado) digitado.IsRich = false;
        }

        _status = _cartao.AddTexto("", 25).Em(50, 758, 1220, 36);

        _cartao.AddBotao("Cancelar", T("CANCELAR", "CANCEL"), 32, Fechar).Em(Anchor.Bottom, -420, 36, 380, 104);
        // Only the label is kept, because Pintar rewrites it while the button itself stays the
        // same.
        _bloquearTxt = _cartao.AddBotao("Bloquear", T("BLOQUEAR", "BLOCK"), 32, Bloquear).Em(Anchor.Bottom, 0, 36, 380, 104).Legenda();
        _cartao.AddBotao("Enviar", T("ENVIAR DENÚNCIA", "SEND REPORT"), 32, Enviar, principal: true).Em(Anchor.Bottom, 420, 36, 380, 104);
    }

    void EscolherNome(int k)
    {
        _escolhido = k;
        // The typed nick has to go, as it would otherwise win over the button just pressed.
        _nick.SetSilently("");
        Pintar();
    }

    void EscolherMotivo(int k)
    {
        _motivo = k;
        Pintar();
    }

    /// <summary>A name button and the player it stands for.</summary>
    sealed class Nome(Image botao, Label rotulo)
    {
        public Image Botao { get; } = botao;
        public Label Rotulo { get; } = rotulo;
        /// <summary>
        /// -1 while the button stands for nobody.
        /// </summary>
        public int Id { get; set; } = -1;
        public string Apelido { get; set; } = "";
    }
}
