using Flushpoint.Engine.Core;
using Flushpoint.Engine.Scenes;
using Flushpoint.Engine.UI;

namespace Flushpoint.Game.Flow;

/// <summary>
/// The loading screen: builds the scene of <see cref="sceneIndex"/> in the background and lets it take over
/// the moment it is ready, while the bar runs once through one second on its own. The bar never holds the
/// new scene back and never shows 100 %.
/// </summary>
public sealed class Loading : Component
{
    /// <summary>"0%" .. "100%", made once so the bar's text costs nothing per frame.</summary>
    private static readonly string[] Percent = MakePercentTexts();

    public Slider? progressBar;
    public Text? progressText;
    public int sceneIndex;

    public IEnumerator<Wait> AnimateProgressBar()
    {
        float currentTime = 0f;
        while (currentTime < 1.0f)
        {
            int p = (int)(currentTime * 100f);
            if (progressText != null)
            {
                progressText.text = PercentText(p);
            }

            if (progressBar != null)
            {
                progressBar.value = p;
            }

            currentTime += time.deltaTime;
            yield return Wait.NextFrame;
        }
    }

    public IEnumerator<Wait> LoadScene(int sceneIndex)
    {
        yield return Wait.Seconds(0.1f);
        SceneManager? manager = scene.manager as SceneManager;
        if (manager == null)
        {
            log.Error($"{name}: the loading screen runs outside a scene manager; scene {sceneIndex} cannot be loaded.");
            yield break;
        }

        // The manager logs an index that names no scene; the loading screen then simply stays.
        SceneLoad load = manager.LoadSceneAsync(sceneIndex);
        load.allowSceneActivation = false;
        while (load.isValid)
        {
            if (load.isDone)
            {
                yield break;
            }

            if (load.progress >= 0.9f)
            {
                load.allowSceneActivation = true;
            }

            yield return Wait.NextFrame;
        }
    }

    protected override void OnSceneStart()
    {
        StartRoutine(AnimateProgressBar());
        StartRoutine(LoadScene(sceneIndex));
    }

    /// <summary>The text "{0}%" for <paramref name="p"/>, from the table when it is in 0..100.</summary>
    private static string PercentText(int p) => p >= 0 && p < Percent.Length ? Percent[p] : string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}%", p);

    private static string[] MakePercentTexts()
    {
        var texts = new string[101];
        for (int i = 0; i < texts.Length; i++)
        {
            texts[i] = string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}%", i);
        }

        return texts;
    }
}
