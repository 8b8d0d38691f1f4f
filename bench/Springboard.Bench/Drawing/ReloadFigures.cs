using Springboard.Bench.Figures;

namespace Springboard.Bench.Drawing;

/// <summary>Drawn frame times in milliseconds: the worst frame around each reload, and every frame away from one.</summary>
internal sealed record ReloadFigures(Samples Worst, Samples Steady);
