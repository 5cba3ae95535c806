/// <summary>
/// Names the state GameManager is in: None from Awake until Start sets Loading.
/// </summary>
public enum GameState
{
    None = 0,
    Loading = 1,
    Menu = 2,
    Gameplay = 3,
    FinishSuccess = 4,
    FinishFail = 5,
}
