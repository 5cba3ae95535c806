namespace UI;

/// <summary>
/// The coach's word for a chapter's new idea: the first time an attempt starts on a chapter's first level, its
/// hint shows on the play screen, once per save. It goes after <see cref="seconds"/> of play, or at once when the
/// rider first leaps off, so a player who knows the idea rides on without it.
/// </summary>
public sealed class ChapterHint : Behaviour
{
    [Required]
    public SceneObject card = null!;

    [Required]
    public TextLabel label = null!;

    /// <summary>How long the hint stays, game seconds.</summary>
    public float seconds = 5f;

    private bool _wasActive;
    private float _shownFor = -1f;
    private PlayerMoveController? _mover;

    public bool IsShown => _shownFor >= 0f;

    protected override void Start() => Hide();

    protected override void Update()
    {
        var gameplay = GameServices.Of(Scene).Gameplay;
        var active = gameplay is { IsActive: true };
        if (active && !_wasActive) ShowIfNew(gameplay!.levelController);
        _wasActive = active;
        if (!IsShown) return;
        _shownFor += Time.DeltaTime;
        if (!active || _shownFor >= seconds || _mover is { moveState: MoveState.Fly }) Hide();
    }

    private void ShowIfNew(LevelController levels)
    {
        if (levels.activeLevelData is not { } data || levels.Endless != null) return;
        var place = levels.orderedLevelData.IndexOf(data) + 1;
        var chapters = levels.Chapters;
        var chapter = chapters.ChapterOf(place);
        if (place < 1 || place != chapters.FirstPlaceOf(chapter) || chapters[chapter].hint.Length == 0) return;
        if (PlayerPrefKeys.GetChapterHintSeen(chapter + 1)) return;
        PlayerPrefKeys.SetChapterHintSeen(chapter + 1, true);
        _mover = levels.activeLevel?.GetComponentInChildren<PlayerMoveController>();
        label.Text = chapters[chapter].hint;
        card.SetActive(true);
        _shownFor = 0f;
    }

    private void Hide()
    {
        card.SetActive(false);
        _shownFor = -1f;
    }
}
