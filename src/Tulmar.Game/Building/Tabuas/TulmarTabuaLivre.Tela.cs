namespace Tulmar.Game;

// The plank tool's bottom panel: what it can do here, the hold, and on keyboard play the keys for it.
public sealed partial class TulmarTabuaLivre
{
    /// <summary>Refreshes the panel; it stays hidden while another tool's own screen or a container shows.</summary>
    void Painel()
    {
        _painel ??= new TulmarPainelDaObra(Object, NomeDaTela, "Tabua", segura => _f.Botao = segura, Girar, TulmarManualNaMao.Guardar);
        if (OutraTela())
        {
            _painel.Esconder();
            return;
        }

        _painel.Mostrar(_modo == Modo.Nada ? SemPlano(ProibidoEm(KitCharacter.Local.Exists() ? KitCharacter.Local.Position : null)) : Estado());
    }

    /// <summary>The work table, furnace, cupboard or chest tool showing its screen; a container; or, with no plan, any tool screen.</summary>
    bool OutraTela()
    {
        if (TulmarMesa.Instancia?.PainelNaTela == true || TulmarFornalha.Segurando || TulmarBandeira.Usando || TulmarBauNaMao.Segurando) return true;
        if (TulmarTelas.BauAberto != -1 || TulmarTelas.FornalhaAberta != -1) return true;

        return _modo == Modo.Nada && _painel is { } painel && TulmarFaixaDeBaixo.OutraNaTela(painel.Tela);
    }

    /// <summary>
    /// The zone's refusal where the player stands, or null where building is allowed or there is no player: beside a safe zone every plan would
    /// turn red, so the idle line says so rather than sending him to the manual to choose one.
    /// </summary>
    public static string? ProibidoEm(Vector3? ondeEsta) =>
        ondeEsta is { } ponto && !TulmarZonasDeConstrucao.Permite(ponto, muro: false, out var texto) ? texto : null;

    static EstadoDaObra SemPlano(string? proibido) => new()
    {
        Status = proibido ?? T("Escolha no Manual o que construir", "Choose what to build in the Manual"),
        Cor = proibido is null ? "#FFA25A" : "#FF3B30",
        Rotulo = T("ABRIR O MANUAL", "OPEN THE MANUAL"),
        TeclaPrincipal = TulmarLegendaDeTeclas.TeclaN,
        Tecla = TulmarLegendaDeTeclas.Normal,
        CorDoBotao = BotaoApagado,
        Enche = -1,
        Segundos = 0,
        SoAperta = true,
        SoManual = true,
        Linhas = [],
        Dica = T("Toque no livro para abrir", "Tap the book to open"),
    };

    EstadoDaObra Estado()
    {
        var tirar = _modo == Modo.Arrancar;
        var segundos = tirar ? SegundosArrancar : Segundos;
        var falta = (int)MathF.Ceiling(MathF.Max(0, segundos - _f.Segundos));
        var (texto, cor) = _f.Travada ? ((tirar ? T("Removendo", "Removing") : T("Pregando", "Nailing")) + " · " + falta + " s", tirar ? "#FFA25A" : "#7CFF8A")
            : tirar ? (T("Segure para remover esta tábua", "Hold to remove this plank"), "#FFA25A")
            : _valida ? (T("Pode pregar aqui", "You can nail here"), "#7CFF8A")
            : (_motivo, "#FF3B30");
        var pregando = _modo == Modo.Pregar && !_f.Travada;
        return new EstadoDaObra
        {
            Status = _f.PorQueNao != "" && !_f.Travada && _valida ? _f.PorQueNao : texto,
            Cor = cor,
            Rotulo = tirar ? T("REMOVER", "REMOVE") : T("PREGAR", "NAIL"),
            Tecla = tirar ? TulmarLegendaDeTeclas.Desfazer : _valida ? TulmarLegendaDeTeclas.Pode : TulmarLegendaDeTeclas.NaoDa,
            CorDoBotao = tirar ? BotaoLaranja : _valida ? BotaoVerde : BotaoApagado,
            Enche = _f.Travada ? _f.Fracao(segundos) : -1,
            Segundos = segundos,
            Girar = pregando,
            Guardar = !_f.Travada,
            Manual = !_f.Travada,
            Linhas = pregando
                ?
                [
                    (TulmarLegendaDeTeclas.TeclaR, T("GIRAR", "ROTATE")),
                    (TulmarLegendaDeTeclas.TeclaZ, T("GUARDAR", "PUT AWAY")),
                    (TulmarLegendaDeTeclas.TeclaAgachar, T("REMOVER", "REMOVE")
                        + TulmarLegendaDeTeclas.Cinza(T("agachado, mirando a tábua", "crouched, aiming at the plank"))),
                ]
                : [],
            Dica = tirar ? T("segure {F} ou REMOVER", "hold {F} or REMOVE")
                : T("segure {F} ou PREGAR · agache e mire numa tábua para remover", "hold {F} or NAIL · crouch and aim at a plank to remove"),
        };
    }
}
