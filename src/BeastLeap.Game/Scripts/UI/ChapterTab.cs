namespace UI;

/// <summary>
/// One chapter on the level map: its name and stars won, dimmed while it is locked; pressing it shows the
/// chapter's levels, a locked one's too, so the player sees what opens it.
/// </summary>
public sealed class ChapterTab : Behaviour
{
    [Required]
    public Button button = null!;

    [Required]
    public Image background = null!;

    [Required]
    public TextLabel nameLabel = null!;

    [Required]
    public TextLabel detailLabel = null!;

    /// <summary>Shown under the tab of the chapter on the map now.</summary>
    [Required]
    public SceneObject marker = null!;

    /// <summary>How much of the chapter's colour a locked tab keeps.</summary>
    public float lockedAlpha = 0.35f;

    /// <summary>The detail's colour on a locked tab, whose faded colour is too pale for the open tab's yellow.</summary>
    public Color lockedTextColor = new(0.16f, 0.12f, 0.27f, 1f);

    public int Chapter { get; private set; }

    private Color _openTextColor;

    protected override void Awake()
    {
        _openTextColor = detailLabel.color;
        button.onClick.Add(Choose);
    }

    public void Show(int chapter, CampaignChapter data, bool open, string detail, bool chosen)
    {
        Chapter = chapter;
        var color = data.color;
        background.color = open ? color : color with { A = color.A * lockedAlpha };
        nameLabel.Text = data.name;
        detailLabel.Text = detail;
        detailLabel.color = open ? _openTextColor : lockedTextColor;
        marker.SetActive(chosen);
    }

    private void Choose() => GetComponentInParent<Panels.LevelSelectPanel>()?.ShowChapter(Chapter);
}
