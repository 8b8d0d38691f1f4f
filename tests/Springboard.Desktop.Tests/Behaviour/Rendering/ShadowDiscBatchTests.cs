/*
 * Compares two ways of drawing the same list of shadow discs, pixel by pixel. Grid lays the discs
 * out, and Render adds them to one ShadowDiscBatch, calling Draw either once at the end or after
 * each Add, then returns the screen's colours for AssertSame to compare. The batch lives for the
 * whole test, so later renders also show whether anything is left over from earlier ones.
 */
using System.Numerics;
using Raylib_cs;
using Springboard.Desktop.Rendering;
using Springboard.Desktop.Tests.Fixtures;

namespace Springboard.Desktop.Tests.Behaviour.Rendering;

/// <summary>Shadow discs drawn together in one batch look exactly as the same discs drawn one at a time, however many there are and whatever an earlier frame held.</summary>
public sealed class ShadowDiscBatchTests : IDisposable
{
    private const int Size = 200;
    /// <summary>
    /// Largest difference allowed in any colour channel, on the scale of 0 to 255.
    /// </summary>
    private const int Tolerance = 2;

    private readonly LitShader? shader;
    private readonly GpuMeshes? meshes;
    private readonly ShadowDiscBatch? batch;

    public ShadowDiscBatchTests()
    {
        DisplayRequirement.Require();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(Size, Size, "shadow disc batch test");
        shader = new LitShader();
        meshes = new GpuMeshes();
        batch = new ShadowDiscBatch(new MeshDrawer(shader, meshes));
    }

    /// <summary>
    /// The last count is built from MaxDiscs, so it stays above one draw's limit if that constant
    /// changes.
    /// </summary>
    public static TheoryData<string, int> Counts => new()
    {
        { "a few", 3 },
        { "more than the batch first makes room for", 45 },
        { "more than one draw can hold", ShadowDiscBatch.MaxDiscs + 30 },
    };

    [Theory]
    [MemberData(nameof(Counts))]
    public void DiscsDrawnTogether_LookAsEachDrawnAlone(string what, int count)
    {
        var discs = Grid(count);

        var together = Render(discs, together: true);
        var alone = Render(discs, together: false);

        AssertSame(alone, together, what);
    }

    [Fact]
    public void AFrameWithFewerDiscs_ShowsNothingOfTheFrameBefore()
    {
        Render(Grid(45), together: true);
        var few = Grid(5);

        var after = Render(few, together: true);
        var alone = Render(few, together: false);

        AssertSame(alone, after, "five discs after a frame of forty-five");
    }

    public void Dispose()
    {
        batch?.Dispose();
        meshes?.Dispose();
        shader?.Dispose();
        if (Raylib.IsWindowReady()) Raylib.CloseWindow();
    }

    // Overlapping discs of varied size and darkness on a square grid filling the view, each darker than the last.
    private static (Vector3 Centre, float Radius, float Alpha)[] Grid(int count)
    {
        // 45 discs need a side of 7 (the square root is about 6.7), giving cells of 16 / 7, about
        // 2.29 units, and a last row of only three.
        var side = (int)MathF.Ceiling(MathF.Sqrt(count));
        var step = 16f / side;
        return [.. Enumerable.Range(0, count).Select(i =>
        {
            var (row, column) = Math.DivRem(i, side);
            var centre = new Vector3(-8f + ((column + 0.5f) * step), 0f, -8f + ((row + 0.5f) * step));
            // Radii cycle through 0.5, 0.9 and 1.3 cells, so neighbours overlap, and alpha climbs
            // from 0.2 to just under 0.8.
            return (centre, step * (0.5f + (0.4f * (i % 3))), 0.2f + (0.6f * i / count));
        })];
    }

    private static void AssertSame(Raylib_cs.Color[] expected, Raylib_cs.Color[] actual, string what)
    {
        var darkened = expected.Count(static c => c.R < 190);
        // Two blank pictures would also match, so more than a tenth of the pixels (4000) must be
        // clearly darker than the grey of 200.
        Assert.True(darkened > Size * Size / 10, $"{what}: only {darkened} pixels are shaded at all");
        var worst = 0;
        var at = 0;
        for (var i = 0; i < expected.Length; i++)
        {
            var d = Math.Max(Math.Abs(expected[i].R - actual[i].R), Math.Max(Math.Abs(expected[i].G - actual[i].G), Math.Abs(expected[i].B - actual[i].B)));
            if (d <= worst) continue;
            worst = d;
            at = i;
        }
        Assert.True(worst <= Tolerance, $"{what}: pixel ({at % Size}, {at / Size}) is {actual[at]} drawn together and {expected[at]} drawn one at a time");
    }

    // The discs on light grey, seen from straight above; every disc in one batch, or a draw per disc.
    private Raylib_cs.Color[] Render((Vector3 Centre, float Radius, float Alpha)[] discs, bool together)
    {
        // Looking straight down, the y axis is parallel to the view and cannot serve as up, so z
        // does.
        var camera = new Camera3D
        {
            Position = RenderView.ToRightHanded(new Vector3(0f, 20f, 0f)),
            Target = Vector3.Zero,
            Up = RenderView.ToRightHanded(Vector3.UnitZ),
            FovY = 45,
            Projection = CameraProjection.Perspective,
        };
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Raylib_cs.Color(200, 200, 200, 255));
        Raylib.BeginMode3D(camera);
        Rlgl.Scalef(1, 1, -1);
        Rlgl.SetCullFace(0);
        // The discs all lie at y = 0; without depth writes, one cannot hide the next where they
        // overlap.
        Rlgl.DisableDepthMask();
        foreach (var (centre, radius, alpha) in discs)
        {
            batch!.Add(centre, radius, alpha);
            if (!together) batch.Draw();
        }
        // Draws the whole batch when together is true; otherwise each disc is already drawn and
        // nothing new is pending.
        batch!.Draw();
        Rlgl.EnableDepthMask();
        Raylib.EndMode3D();
        Rlgl.SetCullFace(1);
        // Read before EndDrawing, which swaps the buffers.
        var colors = ScreenPixels.Read(Size, Size);
        Raylib.EndDrawing();
        return colors;
    }
}
