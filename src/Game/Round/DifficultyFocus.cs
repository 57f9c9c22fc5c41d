using Flushpoint.Engine.Core;
using Flushpoint.Engine.Input;
using Flushpoint.Game.Settings;

namespace Flushpoint.Game.Round;

/// <summary>
/// The arrow keys on the start panel's difficulty buttons: left and right move a focus between them and
/// Enter picks the focused one. The arrows also walk, so they only move the focus: a round never starts over
/// because the player stepped aside.
/// </summary>
public sealed class DifficultyFocus : Component, IValidated
{
    public RoundManager? round;

    /// <summary>One mark per difficulty, in their order; shown under the focused button.</summary>
    public SceneObject[] marks = [];

    /// <summary>The focused difficulty's index; −1 until an arrow is pressed (the first moves from the chosen one).</summary>
    public int focused { get; private set; } = -1;

    public void Validate(SceneValidator validator) => validator.Require(this, round, nameof(round));

    protected override void OnUpdate()
    {
        if (round == null || round.over || round.startPanel is not { activeInHierarchy: true })
        {
            Focus(-1);
            return;
        }

        int now = (int)round.settings.difficulty;
        int step = input.GetKeyDown(Key.LeftArrow) ? -1 : input.GetKeyDown(Key.RightArrow) ? 1 : 0;
        if (step != 0)
        {
            Focus(Math.Clamp((focused < 0 ? now : focused) + step, 0, marks.Length - 1));
        }

        if (focused >= 0 && input.GetKeyDown(Key.Enter) && focused != now)
        {
            round.ChooseDifficulty((Difficulty)focused);
        }
    }

    private void Focus(int index)
    {
        if (index == focused)
        {
            return;
        }

        focused = index;
        for (int i = 0; i < marks.Length; i++)
        {
            marks[i].SetActive(i == index);
        }
    }
}
