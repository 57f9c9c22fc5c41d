using Flushpoint.Engine.Core;
using Flushpoint.Engine.UI;
using Flushpoint.Game.Hud;

namespace Tarn;

/// <summary>
/// The menu's host controls: the customer-service e-mail text and the more-games button show only on the
/// OPPO channel; the privacy button shows everywhere. Empty fields are skipped. Not the HUD holder
/// <see cref="Flushpoint.Game.Hud.UIManager"/> nor the flow's <see cref="Flushpoint.Game.Flow.UiManger"/>.
/// </summary>
public sealed class SdkUIManager : Component
{
    public Text? kefuTxt;

    public SceneObject? moreGame;

    public SceneObject? privacyBtn;

    #pragma warning disable IDE1006 // given names
    public void showPrivacy() => SdkBridge.Of(scene).showPrivacy();

    public void showMoreGame() => SdkBridge.Of(scene).showMoreGame();
    #pragma warning restore IDE1006

    protected override void OnSceneStart()
    {
        SdkBridge sdk = SdkBridge.Of(scene);
        if (kefuTxt != null)
        {
            kefuTxt.text = sdk.getServiceEmail();
            kefuTxt.sceneObject.SetActive(sdk.getChannel() == Channel.OPPO);
        }

        if (moreGame != null)
        {
            moreGame.SetActive(sdk.getChannel() == Channel.OPPO);
            ButtonOf(moreGame).onClick.Add(showMoreGame);
        }

        if (privacyBtn != null)
        {
            ButtonOf(privacyBtn).onClick.Add(showPrivacy);
        }
    }

    private static Button ButtonOf(SceneObject o) => o.GetComponent<Button>() ?? o.AddComponent<Button>();
}
