using System.Text;

namespace PencilSquad.Engine;

/// <summary>
/// Places rich text in a box: greedy word wrap (long words break between characters), horizontal and vertical
/// alignment, line spacing, inline icons one line tall, and shrink-to-fit. Pure arithmetic over
/// <see cref="ITextMetrics"/>, so the same text lays out the same way headless and on screen.
/// </summary>
public sealed class TextLayout
{
    struct Item
    {
        public int codepoint, sprite, face;
        public float size, advance, ascent;
        public Color? color;
        public bool bold;
        public byte kind; // 0 character, 1 space, 2 line break, 3 icon
    }

    readonly List<Item> items = new(64);
    readonly List<TextGlyph> glyphs = new(64);
    readonly List<TextLine> lines = new(4);
    float baseSize;

    public IReadOnlyList<TextGlyph> Glyphs => glyphs;
    /// <summary>The glyphs as a span (drawing walks it several times a frame without allocating).</summary>
    public ReadOnlySpan<TextGlyph> GlyphSpan => System.Runtime.InteropServices.CollectionsMarshal.AsSpan(glyphs);
    public IReadOnlyList<TextLine> Lines => lines;
    public ITextMetrics? Metrics { get; private set; }
    /// <summary>Extent of the laid-out text.</summary>
    public float Width { get; private set; }
    public float Height { get; private set; }
    /// <summary>The shrink factor applied (1 when the text fitted at its own size).</summary>
    public float Scale { get; private set; } = 1f;
    /// <summary>Whether the text fits the box without breaking inside a word.</summary>
    public bool Fits { get; private set; }

    /// <summary>Lays out <paramref name="runs"/>; <paramref name="spriteAspect"/> gives an icon's width over its height.</summary>
    public void Build(IReadOnlyList<RichTextRun> runs, ITextMetrics metrics, in TextLayoutSettings settings, Func<int, float>? spriteAspect = null)
    {
        Metrics = metrics;
        Prepare(runs, metrics, spriteAspect);
        if (!settings.autoSize) { Place(1f, settings); return; }
        Place(1f, settings);
        if (Fits) return;
        float lo = Math.Clamp(settings.minScale, 0.01f, 1f), hi = 1f;
        Place(lo, settings);
        if (!Fits) return;
        for (int i = 0; i < 7; i++)
        {
            float mid = (lo + hi) * 0.5f;
            Place(mid, settings);
            if (Fits) lo = mid; else hi = mid;
        }
        Place(lo, settings);
    }

    /// <summary>Width and height of text on one line per paragraph (no wrapping, no box).</summary>
    public static (float width, float height) Measure(IReadOnlyList<RichTextRun> runs, ITextMetrics metrics, float lineSpacing = 1f)
    {
        var layout = new TextLayout();
        layout.Build(runs, metrics, new TextLayoutSettings(0, 0, TextAlign.TopLeft, wrap: false) { lineSpacing = lineSpacing });
        return (layout.Width, layout.Height);
    }

    void Prepare(IReadOnlyList<RichTextRun> runs, ITextMetrics metrics, Func<int, float>? spriteAspect)
    {
        items.Clear();
        baseSize = runs.Count > 0 ? runs[0].size : 0f;
        foreach (var run in runs)
        {
            switch (run.kind)
            {
                case RichTextKind.LineBreak:
                    items.Add(new Item { kind = 2, size = run.size, sprite = -1, ascent = metrics.Ascent(metrics.FaceFor(' ', run.bold), run.size) });
                    break;
                case RichTextKind.Sprite:
                    {
                        float aspect = spriteAspect?.Invoke(run.sprite) ?? 1f;
                        if (!(aspect > 0f) || !float.IsFinite(aspect)) aspect = 1f;
                        int face = metrics.FaceFor(' ', run.bold);
                        items.Add(new Item { kind = 3, sprite = run.sprite, face = face, size = run.size, advance = run.size * aspect, ascent = metrics.Ascent(face, run.size), color = run.color, bold = run.bold });
                        break;
                    }
                default:
                    {
                        var text = run.text.IsNormalized(NormalizationForm.FormC) ? run.text : run.text.Normalize(NormalizationForm.FormC);
                        int first = items.Count;
                        foreach (var rune in text.EnumerateRunes())
                        {
                            int cp = rune.Value;
                            if (cp == '\t') cp = ' ';
                            if (Rune.IsControl(rune) && cp != ' ') continue;
                            items.Add(new Item
                            {
                                kind = (byte)(cp == ' ' ? 1 : 0), codepoint = cp, sprite = -1, face = metrics.FaceFor(cp, run.bold),
                                size = run.size, color = run.color, bold = run.bold,
                            });
                        }
                        UnifyFaces(metrics, first, items.Count);
                        for (int i = first; i < items.Count; i++)
                        {
                            var it = items[i];
                            it.advance = metrics.Advance(it.face, it.codepoint, it.size);
                            it.ascent = metrics.Ascent(it.face, it.size);
                            items[i] = it;
                        }
                        break;
                    }
            }
        }
    }

    /// <summary>
    /// Keeps one font across a run where it can (a Vietnamese line on a Korean screen is all in the Vietnamese font,
    /// not its plain letters in one font and its accented ones in another); else across each word.
    /// </summary>
    void UnifyFaces(ITextMetrics metrics, int start, int end)
    {
        if (!TryUnify(metrics, start, end))
            for (int i = start; i < end;)
            {
                while (i < end && items[i].kind == 1) i++;
                int j = i;
                while (j < end && items[j].kind != 1) j++;
                if (j > i) TryUnify(metrics, i, j);
                i = j;
            }
    }

    bool TryUnify(ITextMetrics metrics, int start, int end)
    {
        int common = -1;
        bool mixed = false;
        for (int i = start; i < end; i++)
        {
            if (items[i].kind == 1) continue;
            if (common < 0) common = items[i].face;
            else if (items[i].face != common) { mixed = true; break; }
        }
        if (!mixed) return true;
        // a face some character needed that also covers every other character of the span
        for (int i = start; i < end; i++)
        {
            int face = items[i].face;
            bool all = true;
            for (int k = start; k < end && all; k++)
                if (items[k].kind != 1) all = metrics.Covers(face, items[k].codepoint);
            if (!all) continue;
            for (int k = start; k < end; k++) { var it = items[k]; it.face = face; items[k] = it; }
            return true;
        }
        return false;
    }

    void Place(float scale, in TextLayoutSettings s)
    {
        Scale = scale;
        glyphs.Clear();
        lines.Clear();
        float maxWidth = s.wrap && s.width > 0f ? s.width : float.PositiveInfinity;
        bool brokeWord = false;

        // the line being filled
        int lineStart = 0;
        float pen = 0f, lineHeight = 0f, lineAscent = 0f, lineRight = 0f;
        bool lineHasWord = false, wrappedLine = false;

        void Commit(float emptyHeight, float emptyAscent)
        {
            if (lineHeight <= 0f) { lineHeight = emptyHeight; lineAscent = emptyAscent; }
            lines.Add(new TextLine { start = lineStart, count = glyphs.Count - lineStart, width = lineRight, height = lineHeight, baseline = lineAscent });
            lineStart = glyphs.Count;
            pen = 0f; lineHeight = 0f; lineAscent = 0f; lineRight = 0f;
            lineHasWord = false;
        }

        void Put(in Item it)
        {
            float adv = it.advance * scale, size = it.size * scale;
            if (it.kind != 1)
            {
                glyphs.Add(new TextGlyph
                {
                    codepoint = it.kind == 3 ? 0 : it.codepoint, sprite = it.kind == 3 ? it.sprite : -1, face = it.face,
                    x = pen, size = size, advance = adv, color = it.color, bold = it.bold, baseline = it.ascent * scale,
                });
                lineRight = pen + adv;
                lineHasWord = true;
            }
            lineHeight = MathF.Max(lineHeight, size);
            lineAscent = MathF.Max(lineAscent, it.ascent * scale);
            pen += adv;
        }

        int n = items.Count;
        for (int i = 0; i < n;)
        {
            var it = items[i];
            if (it.kind == 2)
            {
                Commit(it.size * scale, it.ascent * scale);
                wrappedLine = false;
                i++;
                continue;
            }
            if (it.kind == 1)
            {
                // spaces at the start of a wrapped line are swallowed by the wrap
                if (!(wrappedLine && !lineHasWord)) Put(it);
                i++;
                continue;
            }
            int end = i;
            float wordWidth = 0f;
            while (end < n && items[end].kind is 0 or 3) { wordWidth += items[end].advance * scale; end++; }
            if (lineHasWord && pen + wordWidth > maxWidth + 0.01f)
            {
                Commit(0, 0);
                wrappedLine = true;
            }
            if (wordWidth > maxWidth + 0.01f)
            {
                brokeWord = true;
                for (int k = i; k < end; k++)
                {
                    var c = items[k];
                    if (lineHasWord && pen + c.advance * scale > maxWidth + 0.01f) { Commit(0, 0); wrappedLine = true; }
                    Put(c);
                }
            }
            else for (int k = i; k < end; k++) Put(items[k]);
            i = end;
        }
        float fallback = baseSize * scale;
        if (lineHasWord || lines.Count == 0 || pen > 0f) Commit(fallback, fallback * 0.8f);

        // stack the lines and align them
        float top = 0f, widest = 0f;
        var spans = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(lines);
        for (int li = 0; li < spans.Length; li++)
        {
            ref var line = ref spans[li];
            line.top = top;
            top += line.height;
            if (li < spans.Length - 1) top += line.height * (s.lineSpacing - 1f);
            widest = MathF.Max(widest, line.width);
        }
        Width = widest;
        Height = top;

        int column = (int)s.alignment % 3, row = (int)s.alignment / 3;
        float boxW = s.width > 0f ? s.width : widest, boxH = s.height > 0f ? s.height : top;
        float offsetY = row == 0 ? 0f : row == 1 ? (boxH - top) * 0.5f : boxH - top;
        var gs = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(glyphs);
        for (int li = 0; li < spans.Length; li++)
        {
            ref var line = ref spans[li];
            line.x = column == 0 ? 0f : column == 1 ? (boxW - line.width) * 0.5f : boxW - line.width;
            line.top += offsetY;
            line.baseline += line.top;
            for (int g = line.start; g < line.start + line.count; g++)
            {
                ref var glyph = ref gs[g];
                glyph.x += line.x;
                // every item sits on the line's baseline; its own box top follows from its ascent
                glyph.top = line.baseline - glyph.baseline;
                glyph.baseline = line.baseline;
            }
        }

        bool widthFits = s.width <= 0f || widest <= s.width * 1.001f + 0.5f;
        bool heightFits = s.height <= 0f || top <= s.height * 1.001f + 0.5f;
        Fits = widthFits && heightFits && !brokeWord;
    }
}
