using Flushpoint.Engine.Core;
using Flushpoint.Engine.UI;

namespace Tarn;

/// <summary>
/// The menu's host controls: the customer-service e-mail text and the more-games button show only on the
/// OPPO channel; the privacy button shows everywhere. Empty fields are skipped.
/// </summary>
public sealed class SdkUIManager : Component
{
    public Text? kefuTxt;

    public SceneObject? moreGame;

    public SceneObject? privacyBtn;

    #pragma warning disable IDE1006 // given names
    public void showPrivacy() => Sdk.showPrivacy();

    public void showMoreGame() => Sdk.showMoreGame();
    #pragma warning restore IDE1006

    protected override void OnSceneStart()
    {
        if (kefuTxt != null)
        {
            kefuTxt.text = Sdk.getServiceEmail();
            kefuTxt.sceneObject.SetActive(Sdk.getChannel() == Channel.OPPO);
        }

        if (moreGame != null)
        {
            moreGame.SetActive(Sdk.getChannel() == Channel.OPPO);
            ButtonOf(moreGame).onClick.Add(Sdk.showMoreGame);
        }

        if (privacyBtn != null)
        {
            ButtonOf(privacyBtn).onClick.Add(Sdk.showPrivacy);
        }
    }

    private static Button ButtonOf(SceneObject o) => o.GetComponent<Button>() ?? o.AddComponent<Button>();
}
