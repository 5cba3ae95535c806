/// <summary>The stage catalogue as read from its JSON text: each stage identifier with the name of its template.</summary>
[Serializable]
public sealed class GameInfo
{
    public List<StageInfo> stageInfos = new();

    /// <summary>One stage of the catalogue: <see cref="id"/> is what <see cref="Game.LevelData.stageIDs"/> names, <see cref="name"/> the template under
    /// "Stages/".</summary>
    [Serializable]
    public sealed class StageInfo
    {
        public string id = "";

        public string name = "";

        /// <summary>
        /// The stage may stand only where the road runs along the level's axis (unturned): what it holds works in
        /// world x, as road splits measure their lanes, so a turned copy would split the road across the wrong way.
        /// </summary>
        public bool straightOnly;
    }
}
