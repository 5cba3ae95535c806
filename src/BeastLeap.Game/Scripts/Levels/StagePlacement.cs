/// <summary>One stage the assembly placed: the piece of <c>stageIDs</c> it came from, its template's resource path and the copy in the level.</summary>
public readonly record struct StagePlacement(string Piece, string TemplatePath, SceneObject Placed);
