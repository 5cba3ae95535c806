using System.Numerics;

namespace BeastLeap.Desktop.Drawing.Batching;

/// <summary>What a still renderer is batched by: its rim colour and the stretch of road its centre stands on.</summary>
public readonly record struct StaticBatchKey(Vector4 Rim, int Stretch);
