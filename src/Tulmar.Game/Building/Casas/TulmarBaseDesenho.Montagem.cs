namespace Tulmar.Game;

// A region's levels are merged again whenever one of its pieces changes, and most of a region stands as it was. So each level
// keeps what it was merged from and where each part went, and the next merge copies the parts that did not change from the
// arrays already shown, turning and placing only the new ones: the same arrays, to the bit, as a merge from nothing.
public static partial class TulmarBaseDesenho
{
    const int Grupos = 4;

    /// <summary>What a merge takes a part of a level for: whose it is, its group and size, and how it is written.</summary>
    internal interface IParte<T> where T : struct
    {
        int Id { get; }
        int Grupo { get; }
        int Vertices { get; }
        int Indices { get; }
        bool ComCor { get; }
        bool ComAcabamento { get; }

        /// <summary>Whether it writes just what <paramref name="outra"/> wrote.</summary>
        bool Igual(in T outra);

        /// <summary>Writes its vertices from <paramref name="v"/> on and its triangles from <paramref name="i"/> on.</summary>
        void Escrever(in Saida saida, int v, int[] indices, int i);
    }

    /// <summary>The arrays of a level being merged.</summary>
    internal readonly record struct Saida(Vector3[] V, Vector3[] N, Vector2[] Uv, Color32[] C, Vector4[] E)
    {
        /// <summary>The arrays of a level's last merge but one, to merge the next into.</summary>
        public static Saida De(Faixa faixa) => new(faixa.V, faixa.N, faixa.Uv, faixa.C, faixa.E);

        /// <summary>
        /// Arrays for <paramref name="total"/> vertices, colours and finishes only when asked for. To be reused, the spare ones
        /// where they have room; else new ones, an eighth longer when they are to be reused later, room for a player to go on
        /// building before they are outgrown.
        /// </summary>
        public static Saida Para(int total, bool comCor, bool comAcabamento, bool reusar, Saida? reserva, bool comFolga)
        {
            var folga = reusar && reserva is { } r && r.V.Length >= total && r.N.Length >= total && r.Uv.Length >= total ? r : (Saida?)null;
            var tamanho = comFolga ? total + total / Folga : total;
            return new Saida(folga?.V ?? GC.AllocateUninitializedArray<Vector3>(tamanho), folga?.N ?? GC.AllocateUninitializedArray<Vector3>(tamanho),
                folga?.Uv ?? GC.AllocateUninitializedArray<Vector2>(tamanho),
                !comCor ? [] : folga?.C is { } c && c.Length >= total ? c : GC.AllocateUninitializedArray<Color32>(tamanho),
                !comAcabamento ? [] : folga?.E is { } e && e.Length >= total ? e : GC.AllocateUninitializedArray<Vector4>(tamanho));
        }

        /// <summary>New arrays are longer than the level by this fraction's inverse (an eighth).</summary>
        const int Folga = 8;
    }

    /// <summary>What a level was last merged from: its parts in order, where each one's vertices and triangles went, and the arrays.</summary>
    internal sealed class Montagem<T>(T[] partes, int[] vertices, int[] indices, Faixa? faixa, Dictionary<int, int> primeiras)
        where T : struct, IParte<T>
    {
        public static Montagem<T> Nenhuma { get; } = new([], [], [], null, []);

        public T[] Partes { get; } = partes;
        public int[] Vertices { get; } = vertices;
        public int[] Indices { get; } = indices;
        public Faixa? Faixa { get; } = faixa;

        /// <summary>Each piece's first part: a piece's parts follow one another.</summary>
        public Dictionary<int, int> Primeiras { get; } = primeiras;
    }

    /// <summary>
    /// One level's merge, planned where the pieces are read: its parts, and for each the part of the last merge that wrote just
    /// the same, when the piece's parts are all the same, one for one. Merging it reads only these and the last merge's arrays.
    /// </summary>
    internal sealed class Plano<T> where T : struct, IParte<T>
    {
        readonly List<T> _partes;
        readonly Montagem<T> _antes;
        readonly int[] _de;

        public Plano(List<T> partes, Montagem<T> antes)
        {
            (_partes, _antes, _de) = (partes, antes, new int[partes.Count]);
            for (var k = 0; k < partes.Count;)
            {
                var id = partes[k].Id;
                var fim = k + 1;
                while (fim < partes.Count && partes[fim].Id == id) fim++;

                var velha = Velhas(id, k, fim);
                for (var j = k; j < fim; j++)
                {
                    _de[j] = velha < 0 ? -1 : velha + j - k;
                    if (velha < 0) Novos += partes[j].Vertices;
                }

                k = fim;
            }
        }

        /// <summary>The vertices to be placed afresh.</summary>
        public int Novos { get; }

        /// <summary>The last merge's first part of piece <paramref name="id"/> when its parts were parts k to fim, one for one; else -1.</summary>
        int Velhas(int id, int k, int fim)
        {
            if (_antes.Faixa is null || !_antes.Primeiras.TryGetValue(id, out var primeira)) return -1;

            var velhas = _antes.Partes;
            for (var j = k; j < fim; j++)
            {
                var q = primeira + j - k;
                if (q >= velhas.Length || velhas[q].Id != id || !_partes[j].Igual(velhas[q])) return -1;
            }

            var depois = primeira + fim - k;
            return depois < velhas.Length && velhas[depois].Id == id ? -1 : primeira;
        }

        /// <summary>
        /// Merges the level into new arrays of its size or, for a level merged again and again as a player builds on it, into
        /// <paramref name="reserva"/> when its arrays have room (arrays that nothing shows or reads any more), else into new
        /// ones with room to grow (<paramref name="comFolga"/>: such a level's arrays become a later merge's spare ones).
        /// </summary>
        public (Faixa Faixa, Montagem<T> Montagem) Montar(bool reusar = false, Saida? reserva = null, bool comFolga = false)
        {
            var n = _partes.Count;
            Span<int> vertices = stackalloc int[Grupos], indices = stackalloc int[Grupos];
            var (comCor, comAcabamento, total) = (false, false, 0);
            foreach (var parte in _partes)
            {
                vertices[parte.Grupo] += parte.Vertices;
                indices[parte.Grupo] += parte.Indices;
                comCor |= parte.ComCor;
                comAcabamento |= parte.ComAcabamento;
                total += parte.Vertices;
            }

            // Every vertex and index is written below, so the arrays need not be cleared first.
            var saida = Saida.Para(total, comCor, comAcabamento, reusar, reserva, comFolga);
            var (lugarV, lugarI, primeiras) = (new int[n], new int[n], new Dictionary<int, int>(n));
            for (var k = 0; k < n; k++) primeiras.TryAdd(_partes[k].Id, k);

            var subs = new List<(int, int[])>(Grupos);
            var b = 0;
            for (var g = 0; g < Grupos; g++)
            {
                if (indices[g] == 0) continue;

                var destino = GC.AllocateUninitializedArray<int>(indices[g]);
                var copia = new Copia(_antes.Faixa, Velhos(g), saida, destino);
                var (v, i) = (b, 0);
                for (var k = 0; k < n; k++)
                {
                    var parte = _partes[k];
                    if (parte.Grupo != g || parte.Indices == 0) continue;

                    (lugarV[k], lugarI[k]) = (v, i);
                    if (_de[k] >= 0)
                    {
                        copia.Somar(_antes.Vertices[_de[k]], v, parte.Vertices, _antes.Indices[_de[k]], i, parte.Indices);
                    }
                    else
                    {
                        copia.Fazer();
                        parte.Escrever(saida, v, destino, i);
                    }

                    (v, i) = (v + parte.Vertices, i + parte.Indices);
                }

                copia.Fazer();
                subs.Add((g, destino));
                b = v;
            }

            var faixa = new Faixa(total, saida.V, saida.N, saida.Uv, saida.C, saida.E, [.. subs]);
            return (faixa, new Montagem<T>([.. _partes], lugarV, lugarI, faixa, primeiras));
        }

        /// <summary>The last merge's triangles of group <paramref name="g"/>, if it had any.</summary>
        int[] Velhos(int g)
        {
            foreach (var (grupo, indices) in _antes.Faixa?.Subs ?? [])
                if (grupo == g) return indices;
            return [];
        }
    }

    /// <summary>
    /// Copies the unchanged parts of a level from the last merge, a run at a time: the parts that follow one another there and
    /// here go in one copy, and their triangles move by the same number of vertices.
    /// </summary>
    struct Copia(Faixa? antes, int[] velhos, Saida saida, int[] destino)
    {
        int _deV, _paraV, _nV, _deI, _paraI, _nI;

        public void Somar(int deV, int paraV, int nV, int deI, int paraI, int nI)
        {
            if (_nV + _nI > 0 && (deV != _deV + _nV || paraV != _paraV + _nV || deI != _deI + _nI || paraI != _paraI + _nI)) Fazer();
            if (_nV + _nI == 0) (_deV, _paraV, _deI, _paraI) = (deV, paraV, deI, paraI);
            (_nV, _nI) = (_nV + nV, _nI + nI);
        }

        public void Fazer()
        {
            if (_nV + _nI == 0 || antes is null) return;

            Array.Copy(antes.V, _deV, saida.V, _paraV, _nV);
            Array.Copy(antes.N, _deV, saida.N, _paraV, _nV);
            Array.Copy(antes.Uv, _deV, saida.Uv, _paraV, _nV);
            if (saida.C.Length > 0 && antes.C.Length > 0) Array.Copy(antes.C, _deV, saida.C, _paraV, _nV);
            else if (saida.C.Length > 0) Array.Fill(saida.C, Branco, _paraV, _nV);
            if (saida.E.Length > 0 && antes.E.Length > 0) Array.Copy(antes.E, _deV, saida.E, _paraV, _nV);
            else if (saida.E.Length > 0) Array.Clear(saida.E, _paraV, _nV);

            var desvio = _paraV - _deV;
            var de = velhos.AsSpan(_deI, _nI);
            var para = destino.AsSpan(_paraI, _nI);
            for (var t = 0; t < de.Length; t++) para[t] = de[t] + desvio;
            (_nV, _nI) = (0, 0);
        }
    }
}
