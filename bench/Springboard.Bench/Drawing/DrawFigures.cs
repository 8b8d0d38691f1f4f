using Springboard.Bench.Figures;

namespace Springboard.Bench.Drawing;

/// <summary>Drawn frame times of a scene and of the bare loop, in milliseconds, and their ratio taken block by block.</summary>
internal sealed record DrawFigures(Samples Ours, Samples Bare, Samples Ratios);
