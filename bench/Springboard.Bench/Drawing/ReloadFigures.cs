using Springboard.Bench.Figures;

namespace Springboard.Bench.Drawing;

/// <summary>
/// Drawn frame times in milliseconds: the worst frame around each reload, the worst of as many frames
/// away from a reload (what the spread of frame times alone gives), and every frame away from one.
/// </summary>
internal sealed record ReloadFigures(Samples Worst, Samples Calm, Samples Steady);
