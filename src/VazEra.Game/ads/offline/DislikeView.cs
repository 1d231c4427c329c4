using VazEra.Engine.Ui;
using VazEra.Game.platform;

namespace VazEra.Game.ads.offline;

/// <summary>The sheet of reasons for not wanting an ad. A reason picked goes to the listener; 取消 or a tap beside the sheet cancels.</summary>
internal sealed class DislikeView(AdLayer layer, IDislikeInteractionListener listener) : AdView(layer, "DislikePanel", AdLayer.DislikeOrder)
{
    private const int Options = 3;

    protected override void OnOpened(UiComponent content)
    {
        FillScreen(content);
        for (int i = 0; i < Options; i++)
        {
            int index = i;
            if (content.GetChild<UiButton>("sheet/opt_" + index) is not { } option) continue;
            option.SetClick(() => Answer(() => listener.OnSelected(index, option.Title)));
        }
        OnClick("sheet/btn_cancel", Cancel);
        OnClick("dim", Cancel);
    }

    private void Cancel() => Answer(listener.OnCancel);

    private void Answer(Action notice)
    {
        Close();
        notice();
    }
}
