using System.Diagnostics;

namespace Tulmar.Game;

// Each frame: which cells are wanted, and the loading and unloading of one at a time.
public sealed partial class TulmarStreamingDoMapa
{
    public const float CarregaDetalhe = 520;
    public const float CarregaChao = 520;
    public const float SoltaDetalhe = 620;
    public const float SoltaChao = 620;

    const float Antecipa = 6;
    const float AntecipaMax = 250;
    const float Intervalo = 0.25f;
    const float Salto = 150;
    const float SuavizaVelocidade = 0.1f;
    const float ChaoPronto = 200;
    const float DetalhePronto = 120;
    const int QuadrosEntreAtivacoes = 3;
    const int QuadrosEntrePressas = 15;
    const int EsperaPorAjuste = 8;

    Celula? _emCarga;
    Vector3? _ultimoPonto;
    Vector3 _vel;
    int _ultimaAtivacao = Nunca;
    float _proximo;
    float _inicioCarga;

    /// <summary>The player's surroundings are not there yet, or a screen hides the work.</summary>
    bool _pressa;

    public static Vector3 Ponto() => PontoDeTeste ?? KitCharacter.Local.OrNull()?.Position ?? Camera.Main?.Position ?? Vector3.Zero;

    public static float Distancia(Rect area, Vector3 p) =>
        Vector2.Max(Vector2.Max(area.Min - p.XZ, p.XZ - area.Max), Vector2.Zero).Length();

    /// <summary>Whether the player can be let in: what is around him is loaded and solid.</summary>
    public static bool ProntoAqui() => !Ativo.Exists() || Ativo.ProntoEm(Ponto(), comColisor: true);

    public bool ProntoEm(Vector3 p, bool comColisor)
    {
        foreach (var celula in _celulas)
        {
            var pronta = celula.E == Estado.Dentro && (!comColisor || celula.ColLigados);
            if (!pronta && Distancia(celula.Area, p) <= (celula.Chao ? ChaoPronto : DetalhePronto)) return false;
        }

        return true;
    }

    protected override void OnFrame()
    {
        var ponto = Ponto();
        Seguir(ponto);
        if (TulmarTelas.CarregamentoNaTela) _pressa = true;
        else if (Clock.FrameCount % QuadrosEntrePressas == 0) _pressa = !ProntoEm(ponto, comColisor: false);

        if (Clock.UnscaledTime >= _proximo)
        {
            _proximo = Clock.UnscaledTime + Intervalo;
            Decidir(ponto);
        }

        Bombear();
        Colisores();
        Limpar();
        MedirQuadro();
    }

    static float Prioridade(Celula celula) => celula.Chao ? celula.Dist * 0.5f + 50 : celula.Dist;

    void Seguir(Vector3 ponto)
    {
        var passo = ponto - (_ultimoPonto ?? ponto);
        _ultimoPonto = ponto;
        if (passo.Length() > Salto) (_proximo, _vel) = (0, Vector3.Zero);
        else if (Clock.UnscaledDeltaTime > 0) _vel += (passo / Clock.UnscaledDeltaTime - _vel) * SuavizaVelocidade;
    }

    void Decidir(Vector3 ponto)
    {
        var adiante = ponto + (_vel.Flat * Antecipa).Limited(AntecipaMax);
        Celula? maisLonge = null;
        foreach (var celula in _celulas)
        {
            celula.Dist = Distancia(celula.Area, ponto);
            celula.DistCol = MathF.Min(celula.Dist, Distancia(celula.Area, adiante));
            var perto = _tudo || celula.DistCol <= (celula.Chao ? CarregaChao : CarregaDetalhe);
            var longe = !_tudo && celula.DistCol > (celula.Chao ? SoltaChao : SoltaDetalhe);

            if (celula.E == Estado.Fora && perto) celula.E = Estado.NaFila;
            else if (celula.E == Estado.NaFila && longe) celula.E = Estado.Fora;
            if (celula.E != Estado.Dentro) continue;

            if (longe && celula.Dist > (maisLonge?.Dist ?? -1)) maisLonge = celula;
            if (celula.ColColetados) DecidirColisores(celula);
        }

        if (maisLonge is not null && _emCarga is null) Descarregar(maisLonge);
    }

    void Bombear()
    {
        if (_emCarga is not { Op: { } carga } celula)
        {
            if (ProximaDaFila() is { } proxima) Carregar(proxima);
            return;
        }

        Construiu(carga);
        if (carga is { HoldActivation: true, Progress: >= SceneLoad.Ready }
            && (_pressa || Clock.FrameCount - _ultimaAtivacao >= QuadrosEntreAtivacoes))
        {
            // A cell that left has made this frame heavy enough.
            if (!_pressa && QuadroSoltando == Clock.FrameCount) return;

            if (EsperarRecolha()) return;

            // The last cell, or the last share of this one, is paid for now, and what comes next is built at the start of the
            // next frame. What the collection found alive waits a frame in the middle generation, and is moved on to the old
            // one in a frame of its own.
            if (_recolherAntes && Recolher() && !_pressa) return;
            if (_envelhecer && !_pressa) Envelhecer();
            _envelhecer = false;
            carga.HoldActivation = false;
            (_ultimaAtivacao, _medirQuadros, _recolherAntes) = (Clock.FrameCount, QuadrosMedidos, true);
            Anotar($"ativou {celula.Nome}");
        }

        if (!carga.HoldActivation) QuadroAtivando = Clock.FrameCount;
        if (carga.IsDone) Concluir(celula, carga.Scene);
    }

    Celula? ProximaDaFila()
    {
        Celula? melhor = null;
        foreach (var celula in _celulas)
        {
            if (celula.E == Estado.NaFila && (melhor is null || Prioridade(celula) < Prioridade(melhor))) melhor = celula;
        }

        return melhor;
    }

    void Carregar(Celula celula)
    {
        if (Carregador?.Invoke(celula.Nome) is not { } carga)
        {
            Concluir(celula, cena: null);
            return;
        }

        carga.HoldActivation = true;
        (celula.Op, celula.E, _emCarga, _inicioCarga, _construidoVisto) = (carga, Estado.Carregando, celula, Clock.RealTime, 0);
    }

    void Concluir(Celula celula, Scene? cena)
    {
        (celula.Cena, celula.Op, _emCarga) = (cena, null, null);
        if (cena is not { IsLoaded: true })
        {
            celula.E = Estado.Fora;
            Falhas++;
            return;
        }

        celula.E = Estado.Dentro;
        Cargas++;
        SomaCargaMs += MsDesde(_inicioCarga);
        PiorCargaMs = MathF.Max(PiorCargaMs, MsDesde(_inicioCarga));
        StartRoutine(Avisar(celula, cena));
    }

    /// <summary>The adjustments of a fresh cell, one a frame.</summary>
    IEnumerator Avisar(Celula celula, Scene cena)
    {
        (string Nome, Action Fazer)[] ajustes =
        [
            ("colisores (lista) ", () => ColetarColisores(celula, cena)),
            ("ajustes (opcoes) ", () => TulmarOpcoesGraficas.NaCelula(cena)),
            ("ajustes (casas/categoria) ", () =>
            {
                TulmarCasasLeves.NaCelula(cena);
                RegistrarCategorias(celula, cena);
            }),
            ("ajustes (sombra) ", () => TulmarSombras.NaCelula(cena)),
        ];

        foreach (var (nome, fazer) in ajustes)
        {
            yield return null;

            // A frame that switched colliders, let a cell go, collected, or built one has done its share: an adjustment waits a
            // little for a lighter one.
            for (var espera = 0; espera < EsperaPorAjuste && Pesado(Clock.FrameCount); espera++)
            {
                yield return null;
            }

            if (!cena.IsLoaded) yield break;

            fazer();
            QuadroAjustes = Clock.FrameCount;
            Anotar(nome + celula.Nome);
        }
    }

    static bool Pesado(int quadro) =>
        QuadroColisores == quadro || QuadroSoltando == quadro || QuadroAtivando == quadro || QuadroRecolhendo == quadro;

    static void RegistrarCategorias(Celula celula, Scene cena)
    {
        if (TulmarDistanciaPorCategoria.Instancia.OrNull() is not { } distancias) return;

        foreach (var (raiz, indices, categoria) in celula.Cats)
        {
            var objeto = Andar(UltimaRaiz(cena, raiz), indices);
            if (objeto?.Get<LodGroup>() is { } grupo) distancias.Registrar(grupo, (TulmarDistanciaPorCategoria.Categoria)categoria);
        }
    }

    /// <summary>The last root of that name: a search that leaves no garbage behind, made for each category of a cell.</summary>
    static SceneObject? UltimaRaiz(Scene cena, string nome)
    {
        for (var i = cena.Roots.Count - 1; i >= 0; i--)
        {
            if (cena.Roots[i].Name == nome) return cena.Roots[i];
        }

        return null;
    }

    void Descarregar(Celula celula)
    {
        if (celula.Cena is { IsLoaded: true } cena)
        {
            celula.E = Estado.Saindo;
            Anotar($"soltou {celula.Nome}");
            var inicio = Stopwatch.GetTimestamp();
            Scenes.Unload(cena);
            PiorSoltaMs = MathF.Max(PiorSoltaMs, (float)Stopwatch.GetElapsedTime(inicio).TotalMilliseconds);
            (_medirSaida, QuadroSoltando) = (QuadrosMedidos, Clock.FrameCount);
            Descargas++;
            _soltasDesdeLimpeza++;
            StartRoutine(Saiu());
        }

        celula.Cols.Clear();
        (celula.E, celula.Cena, celula.ColColetados, celula.ColAlvo, celula.ColI) = (Estado.Fora, null, false, false, 0);
    }

    /// <summary>The tables that forget a cell that left, one a frame: each sweep walks the whole map's entries.</summary>
    static IEnumerator Saiu()
    {
        Action[] esquecer =
        [
            TulmarOpcoesGraficas.NaCelulaSaiu,
            TulmarSombras.NaCelulaSaiu,
            () => TulmarDistanciaPorCategoria.Instancia.OrNull()?.Limpar(),
        ];

        foreach (var esquecerUma in esquecer)
        {
            yield return null;
            esquecerUma();
        }
    }
}
