namespace Tulmar.Game;

// The cupboard tool's strip: the status line, the reserve pill of one's own cupboard, the hold button with its fill, the
// rotate and put-away buttons, and the key legend or, on touch, the hint line.
public sealed partial class TulmarBandeira
{
    const int OrdemDaTela = 61;
    const string CorVerde = "#7CFF8A", CorLaranja = "#FFA25A", CorVermelha = "#FF3B30";

    // The status line grows with its text, as wide as the house tool's at most, and then shrinks its letters: a fallen base's
    // line says what placing a cupboard keeps, and cut at the edge it lost just that.
    const float LarguraDoStatus = 1100, MenorLetraDoStatus = 17;

    Canvas? _tela;
    Label? _status, _reserva, _rotulo, _subtitulo, _dica;
    Image? _fundoBotao, _barra;
    SceneObject? _botao, _girarEsq, _girarDir, _guardar, _pilula;
    TulmarLegendaDeTeclas? _legenda;
    string _ultimoStatus = "";

    void MontarTela()
    {
        if (_tela.Exists()) return;

        TulmarTabuaLivre.GarantirSprites();
        _tela = Canvas.Overlay(Object.AddChild("TulmarBandeiraNaTela"), OrdemDaTela, match: 1);
        TulmarFaixaDeBaixo.Registrar(_tela.Object);
        var raiz = TulmarTabuaLivre.Ret("Bandeira", _tela.Object, Anchor.Bottom, new Vector2(0, 250), new Vector2(620, 150));
        var faixa = TulmarTabuaLivre.Ret("Status", raiz, Anchor.Top, new Vector2(0, -22), new Vector2(560, 44));
        TulmarTabuaLivre.Pintar(faixa, TulmarTabuaLivre.Fundo);
        _status = LinhaDoStatus(faixa);
        _pilula = TulmarTabuaLivre.Ret("Reserva", raiz, Anchor.Top, new Vector2(0, 26), new Vector2(420, 40));
        TulmarTabuaLivre.Pintar(_pilula, TulmarTabuaLivre.Fundo);
        _reserva = TulmarTabuaLivre.Rotulo(_pilula, "", 21);
        _pilula.SetActive(false);
        TulmarFaixaDeBaixo.RegistrarAcima(_pilula, 250 + 150 / 2 + 26 + 40 / 2);

        _botao = TulmarTextoFixo.Fixar(TulmarTabuaLivre.BotaoTexto(raiz, "Botao", new Vector2(0, -92), new Vector2(250, 68), "", null, out var fundo),
            "FINCAR", "RAISE");
        TulmarTabuaLivre.Segurar(_botao, segura => _f.Botao = segura);
        _fundoBotao = fundo;
        _rotulo = _botao.GetInChildren<Label>();
        _subtitulo = TulmarLegendaDeTeclas.Subtitulo(_botao, "");
        _barra = _botao.AddImage("Progresso", new Color(1, 1, 1, 0.22f));
        _barra.Rect.Stretch();
        (_barra.Fill, _barra.FillAmount) = (ImageFill.FromLeft, 0);

        _girarEsq = TulmarTabuaLivre.BotaoTexto(raiz, "GirarEsq", new Vector2(-190, -92), new Vector2(68, 68), "⟲", () => Girar(-1), out _);
        _girarDir = TulmarTabuaLivre.BotaoTexto(raiz, "GirarDir", new Vector2(190, -92), new Vector2(68, 68), "⟳", () => Girar(+1), out _);
        _guardar = TulmarTextoFixo.Fixar(TulmarTabuaLivre.BotaoTexto(raiz, "Guardar", new Vector2(-300, -92), new Vector2(96, 68), "", TulmarManualNaMao.Guardar, out _),
            "GUARDAR", "PUT AWAY");
        foreach (var toque in new[] { _botao, _girarEsq, _girarDir, _guardar }) TulmarSoNoToque.Marcar(toque);

        var dica = TulmarTabuaLivre.Ret("Dica", raiz, Anchor.Bottom, new Vector2(0, -8), new Vector2(680, 44));
        _dica = TulmarTabuaLivre.Rotulo(dica, "", 19);
        _dica.Color = new Color(1, 1, 1, 0.75f);
        _legenda = new TulmarLegendaDeTeclas(raiz, 0, -92);
        _tela.Object.SetActive(false);
    }

    /// <summary>The status line in its box, on one line that shrinks when even the widest box is too narrow for it.</summary>
    internal static Label LinhaDoStatus(SceneObject faixa) => TulmarTabuaLivre.Rotulo(faixa, "", 22).NumaLinha(MenorLetraDoStatus);

    internal static void MostrarStatus(Label status, string linha)
    {
        status.Text = linha;
        TulmarTabuaLivre.AjustarLargura(status, 560, LarguraDoStatus);
    }

    /// <summary>The status of a cupboard's ghost in a fallen base's area.</summary>
    internal static string BaseCaidaAqui => T("Base caída aqui: fincar LEVANTA a base (baús, portas e Code Locks continuam com a senha de quem pôs)",
        "Fallen base here: placing a cupboard claims it (boxes, doors and Code Locks keep their codes)");

    void Painel()
    {
        MontarTela();
        _tela!.Object.SetActive(_modo != Modo.Nada);
        _tela.Enabled = !TulmarFaixaDeBaixo.Escondida(_tela.Object);
        var duracao = Duracao;
        var longa = _modo == Modo.Usar && TulmarCombateSync.AcaoLonga(_acao);
        var temArmario = _modo == Modo.Usar && TulmarBandeirasDesenho.Tem(_id, out _);
        var d = temArmario && TulmarBandeirasDesenho.Tem(_id, out var b) ? b.Dados : default;
        var minha = temArmario && TulmarBandeirasDesenho.Minha(_id);

        _pilula!.SetActive(minha);
        if (minha) _reserva!.Text = d.Pano != 0 ? T("Protegida por ", "Protected for ") + TulmarManutencao.TextoDasHoras(d.Horas) : T("SEM MATERIAL", "NO MATERIAL");

        var (texto, cor) = TextoDoStatus(d, minha, longa, duracao);
        var status = "<color=" + cor + ">●</color>  " + texto;
        if (status != _ultimoStatus)
        {
            _ultimoStatus = status;
            MostrarStatus(_status!, status);
        }

        var rotulo = _modo == Modo.Por ? T("FINCAR", "RAISE") : _acao switch
        {
            TulmarCombateSync.AcaoEntrar => T("ENTRAR", "JOIN"),
            TulmarCombateSync.AcaoDepositar => T("DEPOSITAR", "DEPOSIT"),
            TulmarCombateSync.AcaoTomar => T("ASSUMIR BASE", "TAKE OVER"),
            TulmarCombateSync.AcaoSenha => TulmarCadeados.BotaoDaSenha,
            _ => T("ABRIR", "OPEN"),
        };
        _botao!.SetActive(_modo == Modo.Por);
        if (_rotulo.Exists() && _rotulo.Text != rotulo) _rotulo.Text = rotulo;
        // An item under the crosshair takes the use key: the key and the button say that it will not raise the cupboard.
        var semEfeito = !_valida || (_f.PorQueNao != "" && !_f.Travada);
        _fundoBotao!.Color = semEfeito ? TulmarTabuaLivre.BotaoApagado : longa ? TulmarTabuaLivre.BotaoLaranja : TulmarTabuaLivre.BotaoVerde;
        _barra!.FillAmount = _f.Fracao(duracao);
        _subtitulo?.Text = TulmarLegendaDeTeclas.SegureTexto(duracao);
        var girar = _modo == Modo.Por && !_f.Travada;
        _girarEsq!.SetActive(girar);
        _girarDir!.SetActive(girar);
        _guardar!.SetActive(girar && TulmarManualNaMao.Plano != TulmarPlano.Nenhum);

        var comLegenda = _legenda!.Escolher(_dica);
        if (!comLegenda)
        {
            _dica!.Text = _modo == Modo.Por ? TulmarTeclas.ComUsar(T("segure {F} por 5 s", "hold {F} for 5 s")) : "";
            return;
        }

        _legenda.Comecar();
        var estado = semEfeito ? TulmarLegendaDeTeclas.NaoDa : longa ? TulmarLegendaDeTeclas.Desfazer : TulmarLegendaDeTeclas.Pode;
        var fracao = _f.Travada ? _f.Fracao(duracao) : -1;
        if (_modo == Modo.Por)
        {
            _legenda.Tecla(TulmarLegendaDeTeclas.TeclaF, T("FINCAR", "RAISE") + TulmarLegendaDeTeclas.Segure(TulmarBandeiraRegra.SegundosPor), estado, fracao);
            if (!_f.Travada)
            {
                _legenda.Tecla(TulmarLegendaDeTeclas.TeclaR, T("GIRAR", "ROTATE"), TulmarLegendaDeTeclas.Normal, -1);
                if (_guardar.IsActive) _legenda.Tecla(TulmarLegendaDeTeclas.TeclaZ, T("GUARDAR", "PUT AWAY"), TulmarLegendaDeTeclas.Normal, -1);
            }
        }
        else if (_f.Travada)
        {
            _legenda.Tecla(TulmarLegendaDeTeclas.TeclaF, rotulo + TulmarLegendaDeTeclas.Segure(duracao), estado, fracao);
        }
        else
        {
            var acao = _acao switch
            {
                TulmarCombateSync.AcaoEntrar => T("SE AUTORIZAR", "GET AUTHORIZED") + TulmarLegendaDeTeclas.Segure(duracao),
                TulmarCombateSync.AcaoDepositar => T("DEPOSITAR", "DEPOSIT") + TulmarLegendaDeTeclas.Segure(),
                TulmarCombateSync.AcaoTomar => T("ASSUMIR A BASE", "TAKE OVER") + TulmarLegendaDeTeclas.Segure(TulmarBandeiraRegra.SegundosTirar),
                TulmarCombateSync.AcaoSenha => T("DIGITAR A SENHA", "ENTER THE CODE"),
                _ => T("ABRIR O PAINEL", "OPEN THE PANEL") + TulmarLegendaDeTeclas.Cinza(T("reserva · autorizados · base", "reserve · authorized · base")),
            };
            _legenda.Tecla(TulmarLegendaDeTeclas.TeclaF, acao, estado, -1);
        }

        _legenda.Terminar();
    }

    (string Texto, string Cor) TextoDoStatus(BandeiraRede d, bool minha, bool longa, float duracao)
    {
        if (_f.Travada)
        {
            var falta = (int)MathF.Ceiling(MathF.Max(0, duracao - _f.Segundos));
            var fazendo = _modo == Modo.Por ? T("Pondo o armário", "Placing the cupboard") : _acao switch
            {
                TulmarCombateSync.AcaoEntrar => T("Autorizando", "Authorizing"),
                TulmarCombateSync.AcaoDepositar => T("Depositando", "Depositing"),
                _ => T("Assumindo a base", "Taking over the base"),
            };
            return (fazendo + " · " + falta + " s", longa ? CorLaranja : CorVerde);
        }

        if (!_valida) return (_motivo, CorVermelha);
        if (_f.PorQueNao != "") return (_f.PorQueNao, CorLaranja);
        if (_modo == Modo.Por)
        {
            return TulmarBandeirasDesenho.CaidaEm(_ponto) >= 0
                ? (BaseCaidaAqui, CorVerde)
                : (T("Pode pôr o armário aqui · a área cresce com a base", "You can place the cupboard here · the area grows with the base"), CorVerde);
        }

        var liberada = TulmarCadeados.MastroLiberado(_id);
        var texto = (minha ? T("SUA BASE", "YOUR BASE") : "BASE")
            + (d.Trancada ? " · " + (liberada ? T("CODE LOCK LIBERADO", "CODE LOCK OPEN") : T("TRANCADA PARA VOCÊ", "LOCKED FOR YOU")) : "")
            + " · " + T("autorizados ", "authorized ") + d.Equipe + "/" + TulmarBandeiraRegra.MaxEquipe;
        var cor = minha ? (d.Pano != 0 ? CorVerde : CorVermelha) : d.Trancada ? (liberada ? CorVerde : CorVermelha) : CorLaranja;
        if (TulmarTeclas.MaoNaTela)
        {
            texto += "    ·    " + TulmarTeclas.ComUsar(_acao switch
            {
                TulmarCombateSync.AcaoEntrar => T("segure {F} 3 s: se autorizar", "hold {F} 3 s: get authorized"),
                TulmarCombateSync.AcaoDepositar => T("segure {F}: depositar", "hold {F}: deposit"),
                TulmarCombateSync.AcaoTomar => T("segure {F} 10 s: assumir a base", "hold {F} 10 s: take over"),
                TulmarCombateSync.AcaoSenha => T("{F} digitar a senha", "{F} enter the code"),
                _ => T("{F} abrir o painel", "{F} open the panel"),
            });
        }

        return (texto, cor);
    }
}
