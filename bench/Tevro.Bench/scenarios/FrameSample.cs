namespace Tevro.Bench.Scenarios;

/// <summary>One frame's wall-clock cost: the whole of it, and the engine's share (input, update, layout, display list) before the raster.</summary>
readonly record struct FrameSample(double TotalMs, double EngineMs);
