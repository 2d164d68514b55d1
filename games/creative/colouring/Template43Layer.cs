using Pavu.Engine.Flow;
using Pavu.Engine.Progress;

namespace Pavu.Games.Creative.Colouring;

/// <summary>A region of a colouring page that floods with the picked colour up to its dark outlines.</summary>
public class Template43Layer : Component, IPressListener
{
    /// <summary>Filled texels between two pauses, so that a large region fills over several frames.</summary>
    public const int TexelsPerFrame = 9000;

    public enum FillState
    {
        STATE_FILLING = 0,
        STATE_NOT_FILLING = 1,
        STATE_FINISH_FILLING = 2,
    }

    public readonly record struct Point(int x, int y);

    public FillState state;

    public int coinsValue;

    public int expValue;

    public SpriteView? spriteRenderer;

    public Texture? texture;

    /// <summary>The working copy of the texels, bottom row first.</summary>
    /// <remarks>Kept as texels, not colours: a picture-sized array of colours is four times the picture.</remarks>
    public Texel[] data = [];

    public int coloringRange = 3;

    public int maxColoringRange = 2;

    // A fill's queue and marks are kept for the next one: made afresh they would cost a page-sized allocation a tap.
    readonly Stack<(Queue<Point> Queue, bool[] Coloured)> spareFills = [];
    int changedFrom = int.MaxValue;
    int changedUntil;

    protected override void OnBegin()
    {
        spriteRenderer ??= Get<SpriteView>();
        if (spriteRenderer?.Sprite is { } sprite)
        {
            if (sprite.PixelsPerUnit == 50)
                coloringRange = maxColoringRange;
            texture = TexelPicking.MakeEditable(spriteRenderer);
            data = texture.Texels.ToArray();
        }
        state = FillState.STATE_NOT_FILLING;
    }

    protected override void Tick()
    {
        if (state == FillState.STATE_FILLING)
        {
            ApplyChangedRows();
        }
        else if (state == FillState.STATE_FINISH_FILLING)
        {
            ApplyChangedRows();
            state = FillState.STATE_NOT_FILLING;
        }
    }

    public void OnPress() => CheckIfNeedToFillArea();

    public void CompleteLayer()
    {
        CoinSystem.instance?.AddCoins(coinsValue, Owner.Position);
        LevelUpSystem.instance?.AddExp(expValue, Owner.Position);
    }

    public void CheckIfNeedToFillArea()
    {
        if (texture is null || spriteRenderer is null || TexelPicking.UnderPointer(spriteRenderer) is not var (x, y))
            return;
        var target = Template43.fillColor;
        if (target.A <= 0.1f || SameColor(texture[x, y], target) || IsDark(texture[x, y]))
            return;
        StartRoutine(FillArea(x, y));
    }

    /// <summary>Floods from a texel over every connected texel that is neither dark nor already the colour.</summary>
    /// <remarks>
    /// Random jumps of up to the colouring range let the fill cross thin lines, as a child's crayon would. Each fill
    /// colours a texel once, so two fills of different colours that meet stop at each other instead of repainting
    /// each other's texels back and forth.
    /// </remarks>
    public IEnumerator<Wait> FillArea(int x, int y)
    {
        var target = (Texel)Template43.fillColor;
        var (w, h) = (texture!.Width, texture.Height);
        var (queue, queued) = spareFills.TryPop(out var spare) ? spare : (new Queue<Point>(), new bool[w * h]);
        queue.Clear();
        Array.Clear(queued);
        queue.Enqueue(new(x, y));
        queued[x + y * w] = true;
        var range = coloringRange;
        var iterations = 0;
        var jumps = (uint)Dice.Whole(1, int.MaxValue);

        // The tap's frame has its end-of-frame share like any other, instead of a second one on top.
        state = FillState.STATE_FILLING;
        yield return Wait.EndOfFrame;
        while (queue.Count > 0)
        {
            var p = queue.Dequeue();
            var index = p.x + p.y * w;
            if (data[index] == target)
                continue;
            texture.Texels[index] = target;
            (changedFrom, changedUntil) = (Math.Min(changedFrom, p.y), Math.Max(changedUntil, p.y + 1));
            data[index] = target;
            TryAdd(p.x + 1, p.y);
            TryAdd(p.x - 1, p.y);
            TryAdd(p.x, p.y + 1);
            TryAdd(p.x, p.y - 1);
            var r1 = Jump();
            var r2 = Jump();
            TryAdd(p.x + r1, p.y + r2);
            var r3 = Jump();
            TryAdd(p.x + r3, p.y);
            var r4 = Jump();
            TryAdd(p.x, p.y + r4);
            iterations++;
            if (iterations % TexelsPerFrame == 0)
            {
                state = FillState.STATE_FILLING;
                yield return Wait.EndOfFrame;
            }
        }
        state = FillState.STATE_FINISH_FILLING;
        spareFills.Push((queue, queued));

        // The jumps come from the fill's own little generator, seeded by the game's: four a texel from the shared
        // source cost most of a frame's share.
        int Jump()
        {
            jumps ^= jumps << 13;
            jumps ^= jumps >> 17;
            jumps ^= jumps << 5;
            return range <= 0 ? 0 : (int)(jumps % (uint)(2 * range)) - range;
        }

        // A texel is queued once at most, so a fill takes it from the queue once and colours it once.
        void TryAdd(int px, int py)
        {
            if (px < 0 || px >= w || py < 0 || py >= h)
                return;
            var i = px + py * w;
            if (!queued[i] && data[i] != target && !IsDark(data[i]))
            {
                queued[i] = true;
                queue.Enqueue(new(px, py));
            }
        }
    }

    // Only the rows that a fill reached since the last frame are made drawable again.
    void ApplyChangedRows()
    {
        if (changedFrom < changedUntil)
            texture?.Apply(changedFrom, changedUntil);
        (changedFrom, changedUntil) = (int.MaxValue, 0);
    }

    internal static bool SameColor(Color a, Color b)
    {
        var (r, g, bl, al) = (a.R - b.R, a.G - b.G, a.B - b.B, a.A - b.A);
        return r * r + g * g + bl * bl + al * al < 1e-10f;
    }

    internal static bool IsDark(Color color) => !(color.R > 0.2f || color.G > 0.2f || color.B > 0.2f);

    // The same test on texels: a fifth of full is 51.
    static bool IsDark(Texel texel) => texel.R <= 51 && texel.G <= 51 && texel.B <= 51;
}
