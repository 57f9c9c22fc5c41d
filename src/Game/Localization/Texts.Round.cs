namespace Flushpoint.Game.Localization;

// The rounds: the goal, the counter's line, the end screen, difficulty and best results.
public static partial class Texts
{
    // {0} is the goal's number of kills.
    public static readonly LocalText Goal = new("Flush {0} toilet men. They come back: keep going.", "冲走 {0} 个马桶人。他们会回来：继续战斗。");
    public static readonly LocalText GoalShort = new("FLUSH {0} TOILET MEN", "冲走 {0} 个马桶人");

    public static readonly LocalText Won = new("ROUND WON", "本局胜利");
    public static readonly LocalText GivenUp = new("ROUND GIVEN UP", "本局已放弃");
    public static readonly LocalText Time = new("Time", "用时");
    public static readonly LocalText Kills = new("Toilet men flushed", "冲走马桶人");
    public static readonly LocalText Shots = new("Shots fired / hit", "开枪 / 命中");
    public static readonly LocalText Accuracy = new("Accuracy", "命中率");
    public static readonly LocalText Deaths = new("Deaths", "死亡");
    public static readonly LocalText BestHeader = new("Best so far", "最佳成绩");

    // {0} the difficulty, {1} the time, {2} the accuracy, {3} the deaths.
    public static readonly LocalText BestLine = new("Best on {0}: {1}, {2} accuracy, {3} deaths", "{0}难度最佳：{1}，命中率 {2}，死亡 {3}");
    public static readonly LocalText NoBest = new("No round won on {0} yet", "{0}难度尚未胜利");
    public static readonly LocalText NewBest = new("NEW BEST TIME!", "新纪录！");
    public static readonly LocalText PlayAgain = new("PLAY AGAIN", "再玩一次");
    public static readonly LocalText QuitButton = new("QUIT", "退出游戏");
    public static readonly LocalText GiveUp = new("Give up", "放弃本局");
    public static readonly LocalText DifficultyHint = new("Difficulty: click, F1 F2 F3, the arrows and Enter, or the d-pad", "难度：点击，按 F1 F2 F3，方向键加回车，或十字键");

    // The difficulties on the start panel's buttons and the end screen.
    public static readonly LocalText Easy = new("EASY", "简单");
    public static readonly LocalText Normal = new("NORMAL", "普通");
    public static readonly LocalText Hard = new("HARD", "困难");
}
