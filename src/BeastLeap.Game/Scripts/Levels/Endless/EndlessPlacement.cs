/// <summary>Where the endless road laid a chunk: its index in the pool, the world z of its start, and whether it was mirrored.</summary>
public readonly record struct EndlessPlacement(int Chunk, float Z, bool Mirrored);
