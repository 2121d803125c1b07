namespace Tulmar.Game;

// Keeps the names on the map from running into one another: the more important a place, the sooner it picks its side.
public sealed partial class TulmarMapaDoJogoTela
{
    /// <summary>The sides of its marker that a name may take, in the order they are tried.</summary>
    public enum LadoDoNome { Abaixo, Acima, Direita, Esquerda }

    /// <summary>Room kept free round a name, so that two names never touch.</summary>
    const float FolgaDoNome = 2;

    /// <summary>The part of the arrow's square that its point and wings take.</summary>
    const float TamanhoDaSetaParaNomes = 0.8f;

    static readonly LadoDoNome[] Lados = [LadoDoNome.Abaixo, LadoDoNome.Acima, LadoDoNome.Direita, LadoDoNome.Esquerda];

    /// <summary>How much further out a squad mate's name tries again when every side close by is taken: an arrow's width.</summary>
    const float AfastamentoDoColega = 30;

    readonly List<Rect> _ocupados = [], _ocupadosSemSeta = [], _ocupadosDosColegas = [];
    Vector2 _desvioDoDrop;
    readonly List<Rect[]> _opcoes = [];
    readonly List<LadoDoNome[]> _ladosDasOpcoes = [];
    readonly List<int> _quemPede = [];
    Vector2[]? _tamanhosDosNomes;
    LadoDoNome[]? _ladosDosNomes;
    float[]? _afastadosDosNomes;

    /// <summary>
    /// Gives each label, in the order given (the most important first), the first of its options that overlaps neither an
    /// occupied rectangle nor a label already placed, and adds it to <paramref name="ocupados"/>; -1 for a label that has
    /// no free option and is left out.
    /// </summary>
    public static int[] Arrumar(IReadOnlyList<Rect[]> opcoes, List<Rect> ocupados, float folga = FolgaDoNome)
    {
        var escolhas = new int[opcoes.Count];
        for (var k = 0; k < opcoes.Count; k++)
        {
            escolhas[k] = -1;
            for (var o = 0; o < opcoes[k].Length && escolhas[k] < 0; o++)
            {
                var r = opcoes[k][o];
                var largo = new Rect(r.X - folga, r.Y - folga, r.Width + 2 * folga, r.Height + 2 * folga);
                if (ocupados.Exists(livre => livre.Overlaps(largo))) continue;

                escolhas[k] = o;
                ocupados.Add(r);
            }
        }

        return escolhas;
    }

    /// <summary>
    /// Gives each name that <see cref="Arrumar"/> left out (-1 in <paramref name="escolhas"/>) the first of its options that
    /// overlaps nothing but the player's arrow, <paramref name="ocupados"/>[<paramref name="seta"/>]: the arrow moves with the
    /// player, and a town he stands beside would otherwise lose its name, while the line at the top names it. The arrow is
    /// drawn over the names, so such a name first steps out beyond the arrow on that side, where that overlaps nothing, and
    /// lies under the arrow only where it has no room out there, or where out there the viewport would cut it (<paramref
    /// name="area"/>). Gives how far each name stepped out (0 for the others).
    /// </summary>
    public static float[] ArrumarSobASeta(IReadOnlyList<Rect[]> opcoes, IReadOnlyList<LadoDoNome[]> lados, int[] escolhas,
        List<Rect> ocupados, int seta, Rect area, float folga = FolgaDoNome)
    {
        var afastados = new float[escolhas.Length];
        if (seta < 0 || seta >= ocupados.Count || Array.IndexOf(escolhas, -1) < 0) return afastados;

        var daSeta = ocupados[seta];
        var semASeta = new List<Rect>(ocupados);
        semASeta.RemoveAt(seta);
        for (var k = 0; k < escolhas.Length; k++)
        {
            if (escolhas[k] >= 0) continue;

            var sozinho = Arrumar([opcoes[k]], semASeta, folga)[0];
            if (sozinho < 0) continue;

            // Only the arrow is in the way on some side: beyond it on the first side that has room, else under it.
            for (var o = 0; o < opcoes[k].Length; o++)
            {
                var r = opcoes[k][o];
                if (!daSeta.Overlaps(new Rect(r.X - folga, r.Y - folga, r.Width + 2 * folga, r.Height + 2 * folga))) continue;

                var afastado = AlemDa(daSeta, r, lados[k][o], folga);
                var alem = NoLadoAfastado(r, lados[k][o], afastado);
                if (!Dentro(area, alem) || Arrumar([[alem]], ocupados, folga)[0] < 0) continue;

                // The side under the arrow that the search above took is not where the name went.
                (escolhas[k], afastados[k]) = (o, afastado);
                semASeta[^1] = alem;
                break;
            }

            if (escolhas[k] >= 0) continue;

            escolhas[k] = sozinho;
            ocupados.Add(opcoes[k][sozinho]);
        }

        return afastados;
    }

    /// <summary>How far a name on that side must step out from its marker to clear the arrow and the room kept round both.</summary>
    static float AlemDa(Rect seta, Rect nome, LadoDoNome lado, float folga) => MathF.Max(0, lado switch
    {
        LadoDoNome.Acima => seta.Max.Y - nome.Y,
        LadoDoNome.Direita => seta.Max.X - nome.X,
        LadoDoNome.Esquerda => nome.Max.X - seta.X,
        _ => nome.Max.Y - seta.Y,
    } + folga + 1);

    static Rect NoLadoAfastado(Rect nome, LadoDoNome lado, float afastado) => lado switch
    {
        LadoDoNome.Acima => nome with { Y = nome.Y + afastado },
        LadoDoNome.Direita => nome with { X = nome.X + afastado },
        LadoDoNome.Esquerda => nome with { X = nome.X - afastado },
        _ => nome with { Y = nome.Y - afastado },
    };

    /// <summary>Where a name of that size stands on each side of a marker of half-side <paramref name="raio"/> at <paramref name="p"/>.</summary>
    public static Rect NoLado(LadoDoNome lado, Vector2 p, float raio, Vector2 tamanho) => lado switch
    {
        LadoDoNome.Acima => new Rect(p.X - tamanho.X / 2, p.Y + raio + 1, tamanho.X, tamanho.Y),
        LadoDoNome.Direita => new Rect(p.X + raio + 4, p.Y - tamanho.Y / 2, tamanho.X, tamanho.Y),
        LadoDoNome.Esquerda => new Rect(p.X - raio - 4 - tamanho.X, p.Y - tamanho.Y / 2, tamanho.X, tamanho.Y),
        _ => new Rect(p.X - tamanho.X / 2, p.Y - raio - 1 - tamanho.Y, tamanho.X, tamanho.Y),
    };

    /// <summary>What a round marker keeps from names: its square, less the room that names keep round themselves.</summary>
    static Rect Marcador(Vector2 centro, float lado)
    {
        var miolo = MathF.Max(lado - 2 * (FolgaDoNome + 1), 1);
        return new Rect(centro.X - miolo / 2, centro.Y - miolo / 2, miolo, miolo);
    }

    static bool Dentro(Rect area, Rect r) => r.X >= area.X && r.Y >= area.Y && r.Max.X <= area.Max.X && r.Max.Y <= area.Max.Y;

    /// <summary>The size that a name's text takes on the map, measured once.</summary>
    Vector2 TamanhoDoNome(int k, Label nome)
    {
        _tamanhosDosNomes ??= new Vector2[_marcas.Count];
        if (_tamanhosDosNomes[k] == Vector2.Zero) _tamanhosDosNomes[k] = nome.Measure(nome.Text);
        return _tamanhosDosNomes[k];
    }

    /// <summary>Puts each shown name on a free side of its place, the main places and the player's bases first, and hides the rest.</summary>
    void ArrumarNomes()
    {
        if (!_visor.Exists()) return;

        _ocupados.Clear();
        _opcoes.Clear();
        _quemPede.Clear();
        _ladosDasOpcoes.Clear();
        _ocupados.AddRange(_rotulosPostos);
        foreach (var marca in _marcas)
        {
            if (marca.Icone.Object.IsActiveSelf) _ocupados.Add(Marcador(marca.Icone.AnchoredPosition, marca.Icone.Size.X));
        }

        foreach (var marcaBase in _bases)
        {
            if (marcaBase.Icone.Object.IsActiveSelf) _ocupados.Add(Marcador(marcaBase.Icone.AnchoredPosition, marcaBase.Icone.Size.X));
        }

        foreach (var agua in _aguas)
        {
            if (agua.Icone.Object.IsActiveSelf) _ocupados.Add(Marcador(agua.Icone.AnchoredPosition, agua.Icone.Size.X));
        }

        // The player's own arrow: a name steps aside from it rather than lie under it. It moves while the map is open, so the
        // squad mates' names, laid out every frame, take it where it stands then.
        var daSeta = _ocupados.Count;
        Rect? naSeta = _seta is { } seta && seta.Object.IsActiveSelf ? RetanguloDaSeta(seta) : null;
        if (naSeta is { } r) _ocupados.Add(r);

        // A base's label, like a mate's name, keeps clear of the whole arrow, which fills its square when it points along a side.
        Rect? setaInteira = _seta is { } inteira && inteira.Object.IsActiveSelf ? QuadradoDaSeta(inteira) : null;

        // A place's name takes only a side that the viewport shows whole, or is left out until the map is moved: the frame never
        // cuts it. A base's label goes below its badge or above it, before any place's name.
        var area = new Rect(-_visor.Rect.Area.Size / 2, _visor.Rect.Area.Size);
        foreach (var marcaBase in _bases)
        {
            if (!marcaBase.Icone.Object.IsActiveSelf) continue;

            var (p, raio, tamanho) = (marcaBase.Icone.AnchoredPosition, marcaBase.Icone.Size.X / 2, marcaBase.Nome.Measure(marcaBase.Nome.Text));
            var (lado, afastado) = LadoDoRotuloDaBase(p, raio, tamanho, setaInteira, area);
            _ocupados.Add(NoLado(lado, p, raio + afastado, tamanho));
            PorNoLado(marcaBase.Nome, lado, afastado);
        }

        ArrumarNomeDoDrop(area);

        for (var k = 0; k < _marcas.Count; k++)
        {
            if (_marcas[k] is not { Nome: { } nome } marca || !marca.Icone.Object.IsActiveSelf || !nome.Object.IsActiveSelf) continue;

            PedirLados(k, marca.Icone.AnchoredPosition, marca.Icone.Size.X / 2, TamanhoDoNome(k, nome), area);
        }

        // The places come built with the smallest first; the main ones choose first.
        var ordem = Enumerable.Range(0, _quemPede.Count).OrderBy(i => _marcas[_quemPede[i]].Nivel).ThenBy(i => _quemPede[i]).ToArray();
        var opcoesPorOrdem = ordem.Select(i => _opcoes[i]).ToArray();
        var escolhas = Arrumar(opcoesPorOrdem, _ocupados);
        var afastados = naSeta is not null
            ? ArrumarSobASeta(opcoesPorOrdem, [.. ordem.Select(i => _ladosDasOpcoes[i])], escolhas, _ocupados, daSeta, area)
            : new float[ordem.Length];
        _ladosDosNomes ??= new LadoDoNome[_marcas.Count];
        _afastadosDosNomes ??= new float[_marcas.Count];
        for (var j = 0; j < ordem.Length; j++)
        {
            var k = _quemPede[ordem[j]];
            var nome = _marcas[k].Nome!;
            if (escolhas[j] < 0)
            {
                nome.Object.SetActive(false);
                continue;
            }

            var lado = _ladosDasOpcoes[ordem[j]][escolhas[j]];
            if (_ladosDosNomes[k] != lado || _afastadosDosNomes[k] != afastados[j]) PorNoLado(nome, lado, afastados[j]);
            (_ladosDosNomes[k], _afastadosDosNomes[k]) = (lado, afastados[j]);
        }

        ArrumarNomesDasAguas(area);

        _ocupadosSemSeta.Clear();
        for (var i = 0; i < _ocupados.Count; i++)
        {
            if (i != daSeta || naSeta is null) _ocupadosSemSeta.Add(_ocupados[i]);
        }

        ArrumarNomesDosColegas();
    }

    /// <summary>
    /// The sides of a marker on which a name of that size shows whole inside the viewport, in the order they are tried. A place's
    /// or a water point's name takes only these: a marker at the viewport's edge would otherwise show its name cut by the frame.
    /// </summary>
    public static LadoDoNome[] LadosInteiros(Vector2 p, float raio, Vector2 tamanho, Rect area) =>
        [.. Lados.Where(lado => Dentro(area, NoLado(lado, p, raio, tamanho)))];

    /// <summary>Offers name <paramref name="k"/> the sides of its marker that the viewport shows whole.</summary>
    void PedirLados(int k, Vector2 p, float raio, Vector2 tamanho, Rect area)
    {
        var lados = LadosInteiros(p, raio, tamanho, area);
        _opcoes.Add([.. lados.Select(lado => NoLado(lado, p, raio, tamanho))]);
        _ladosDasOpcoes.Add(lados);
        _quemPede.Add(k);
    }

    /// <summary>
    /// The water points' names come last: each takes a free side of its drop that the viewport shows whole, or is left out.
    /// Below the minor places' zoom they stay hidden, as the drops' own placing left them.
    /// </summary>
    void ArrumarNomesDasAguas(Rect area)
    {
        _opcoes.Clear();
        _ladosDasOpcoes.Clear();
        _quemPede.Clear();
        for (var k = 0; k < _aguas.Count; k++)
        {
            var agua = _aguas[k];
            if (!agua.Icone.Object.IsActiveSelf || _zoom < ZoomNivel1) continue;

            PedirLados(k, agua.Icone.AnchoredPosition, agua.Icone.Size.X / 2, agua.Nome.Measure(agua.Nome.Text), area);
        }

        var escolhas = Arrumar(_opcoes, _ocupados);
        for (var j = 0; j < escolhas.Length; j++)
        {
            var nome = _aguas[_quemPede[j]].Nome;
            var mostra = escolhas[j] >= 0;
            if (nome.Object.IsActiveSelf != mostra) nome.Object.SetActive(mostra);
            if (mostra) PorNoLado(nome, _ladosDasOpcoes[j][escolhas[j]]);
        }
    }

    Rect RetanguloDaSeta(UiRect seta) => Marcador(seta.AnchoredPosition, seta.Size.X * TamanhoDaSetaParaNomes);

    static Rect QuadradoDaSeta(UiRect seta) => new(seta.AnchoredPosition - seta.Size / 2, seta.Size);

    /// <summary>
    /// The supply drop's name stands in the middle of its circle, or just above or below the middle where a place's marker or
    /// a base's label is there; it chooses before the places' names, which then step aside from it.
    /// </summary>
    void ArrumarNomeDoDrop(Rect area)
    {
        if (_drop is not { } drop || !drop.Object.IsActiveSelf || _dropNome is not { } nome || TulmarAirDropRede.CirculoNoMapa() is not { Mostrar: true } circulo)
        {
            return;
        }

        var (p, tamanho) = (DoMundo(circulo.Centro), nome.Measure(nome.Text));
        Rect[] opcoes = [new(p.X - tamanho.X / 2, p.Y - tamanho.Y / 2, tamanho.X, tamanho.Y), NoLado(LadoDoNome.Acima, p, tamanho.Y / 2, tamanho),
            NoLado(LadoDoNome.Abaixo, p, tamanho.Y / 2, tamanho)];
        var escolha = Arrumar([[.. opcoes.Where(r => Dentro(area, r))]], _ocupados)[0];
        var lugar = escolha >= 0 ? opcoes.Where(r => Dentro(area, r)).ElementAt(escolha) : opcoes[0];
        if (escolha < 0) _ocupados.Add(lugar);
        _desvioDoDrop = lugar.Center - p;
    }

    /// <summary>
    /// The squad mates' names, each on the first side of its marker that lies over nothing placed: the places' names, the
    /// markers, the bases' labels, the player's arrow and the names of the mates before it; close by first, then a step further
    /// out, clear of an arrow on the same spot. A name with no free side stays below its marker.
    /// </summary>
    void ArrumarNomesDosColegas()
    {
        _ocupadosDosColegas.Clear();
        _ocupadosDosColegas.AddRange(_ocupadosSemSeta);
        if (_seta is { } seta && seta.Object.IsActiveSelf) _ocupadosDosColegas.Add(QuadradoDaSeta(seta));
        foreach (var (losango, _) in _colegas)
        {
            if (losango.Object.IsActiveSelf) _ocupadosDosColegas.Add(Marcador(losango.AnchoredPosition, losango.Size.X));
        }

        var area = _visor.Exists() ? new Rect(-_visor.Rect.Area.Size / 2, _visor.Rect.Area.Size) : new Rect(-Vector2.One * 1e5f, Vector2.One * 2e5f);
        foreach (var (losango, nome) in _colegas)
        {
            if (!losango.Object.IsActiveSelf) continue;

            var lugar = LugarDoNomeDoColega(losango.AnchoredPosition, losango.Size.X / 2, nome.Measure(nome.Text), _ocupadosDosColegas, area);
            _ocupadosDosColegas.Add(lugar);
            nome.Rect.Place(Anchor.Center, lugar.Center, lugar.Size + new Vector2(2 * FolgaDoNome));
        }
    }

    /// <summary>
    /// Where a squad mate's name of size <paramref name="tamanho"/> goes about his marker at <paramref name="p"/>: the first
    /// side, close by and then one and two arrows further out, that the viewport shows whole and that overlaps nothing in
    /// <paramref name="ocupados"/>. When every side is taken, the one of those that covers the least of what is there, so that
    /// a mate standing on the player's base, hemmed in by a town and the arrow, never writes his name over the base's label;
    /// below the marker when the viewport shows none of them whole.
    /// </summary>
    public static Rect LugarDoNomeDoColega(Vector2 p, float raio, Vector2 tamanho, IReadOnlyList<Rect> ocupados, Rect area)
    {
        var (melhor, menosCoberto) = (NoLado(LadoDoNome.Abaixo, p, raio, tamanho), float.MaxValue);
        foreach (var distancia in (ReadOnlySpan<float>)[raio, raio + AfastamentoDoColega, raio + 2 * AfastamentoDoColega])
        {
            foreach (var lado in Lados)
            {
                var r = NoLado(lado, p, distancia, tamanho);
                if (!Dentro(area, r)) continue;

                var largo = new Rect(r.X - FolgaDoNome, r.Y - FolgaDoNome, r.Width + 2 * FolgaDoNome, r.Height + 2 * FolgaDoNome);
                var coberto = Cobre(ocupados, largo);
                if (coberto <= 0) return r;
                if (coberto < menosCoberto) (melhor, menosCoberto) = (r, coberto);
            }
        }

        return melhor;
    }

    /// <summary>
    /// The side of its badge that a base's label takes, and how much further out: below, or above where the viewport's edge
    /// would cut it below; a step further out on that side where the player's arrow, standing on the base, would lie over it.
    /// </summary>
    public static (LadoDoNome Lado, float Afastado) LadoDoRotuloDaBase(Vector2 p, float raio, Vector2 tamanho, Rect? seta, Rect area)
    {
        // Each side is judged where the label would stand once clear of the arrow, or the step aside could carry it past the frame.
        var (abaixo, acima) = (Afastado(LadoDoNome.Abaixo), Afastado(LadoDoNome.Acima));
        var inteiroAbaixo = Dentro(area, NoLado(LadoDoNome.Abaixo, p, raio + abaixo, tamanho));
        return inteiroAbaixo || !Dentro(area, NoLado(LadoDoNome.Acima, p, raio + acima, tamanho))
            ? (LadoDoNome.Abaixo, abaixo)
            : (LadoDoNome.Acima, acima);

        // Just clear of the arrow's far edge on that side.
        float Afastado(LadoDoNome lado)
        {
            if (seta is not { } s || !s.Overlaps(NoLado(lado, p, raio, tamanho))) return 0;

            var longe = lado == LadoDoNome.Abaixo ? p.Y - raio - s.Min.Y : s.Max.Y - p.Y - raio;
            return MathF.Max(longe + FolgaDoNome, 0);
        }
    }

    // A loop rather than a query: the mates' names are laid out every frame.
    static float Cobre(IReadOnlyList<Rect> ocupados, Rect r)
    {
        var coberto = 0f;
        for (var i = 0; i < ocupados.Count; i++)
        {
            if (!ocupados[i].Overlaps(r)) continue;

            var comum = ocupados[i].Intersection(r);
            coberto += comum.Width * comum.Height;
        }

        return coberto;
    }

    static void PorNoLado(Label nome, LadoDoNome lado, float afastado = 0)
    {
        var caixa = nome.Rect.Size;
        var (ancora, desvio, pivo, alinhar) = lado switch
        {
            LadoDoNome.Acima => (Anchor.Top, new Vector2(0, 1 + afastado), Anchor.Bottom, Alignment.Bottom),
            LadoDoNome.Direita => (Anchor.Right, new Vector2(4 + afastado, 0), Anchor.Left, Alignment.Left),
            LadoDoNome.Esquerda => (Anchor.Left, new Vector2(-4 - afastado, 0), Anchor.Right, Alignment.Right),
            _ => (Anchor.Bottom, new Vector2(0, -1 - afastado), Anchor.Top, Alignment.Top),
        };
        if (nome.Rect.AnchoredPosition == desvio && nome.Alignment == alinhar) return;

        nome.Rect.Place(ancora, desvio, caixa, pivot: pivo);
        nome.Alignment = alinhar;
    }
}
