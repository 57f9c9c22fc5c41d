using System.Globalization;
using Flushpoint.Engine.Input;

namespace Flushpoint.Engine.Tests.Input;

/// <summary>Touch phases frame by frame, quick taps, and the multi-touch switch.</summary>
public class TouchTests
{
    /// <summary>
    /// Events "frame:kind finger[@x,y]"; each expected frame lists its touches as "finger:Phase", with the
    /// movement for Moved, or "-" for none.
    /// </summary>
    [Theory]
    [InlineData("1:down0@100,200 3:move0@110,205 4:up0", "0:Began|0:Stationary|0:Moved(10,5)|0:Ended|-")]
    [InlineData("1:down0@10,10 2:cancel0", "0:Began|0:Canceled|-|-|-")]
    // A one-frame tap reports Began, then Ended on the next frame.
    [InlineData("1:down0@5,5 1:up0", "0:Began|0:Ended|-|-|-")]
    // Two quick taps of one finger: the second must end too (it must not stick as a finger held forever).
    [InlineData("1:down0@5,5 1:up0 2:down0@6,6 2:up0", "0:Began|0:Ended 0:Began|0:Ended|-|-")]
    [InlineData("1:down0@5,5 1:up0 2:down0@6,6 3:move0@8,9 4:up0", "0:Began|0:Ended 0:Began|0:Moved(2,3)|0:Ended|-")]
    [InlineData("1:down0@5,5 2:up0 3:down0@7,7 4:move0@8,8", "0:Began|0:Ended|0:Began|0:Moved(1,1)|0:Stationary")]
    [InlineData("1:down0@1,1 2:down1@500,1 3:up0 4:up1", "0:Began|0:Stationary 1:Began|0:Ended 1:Stationary|1:Ended|-")]
    // Events for fingers that are not down are ignored.
    [InlineData("1:move3@1,1 2:up3 3:cancel3", "-|-|-|-|-")]
    public void Phases_frame_by_frame(string events, string expected)
    {
        Assert.Equal(expected, Play(events, multiTouch: true));
    }

    [Theory]
    // Only the first finger is reported; a second finger stays hidden for its whole life, even after the
    // first lifts (it would otherwise surface mid-gesture without a Began).
    [InlineData("1:down0@1,1 2:down1@9,9 3:up0 5:up1", "0:Began|0:Stationary|0:Ended|-|-")]
    [InlineData("1:down0@1,1 2:down1@9,9 3:up0 4:down2@3,3", "0:Began|0:Stationary|0:Ended|2:Began|2:Stationary")]
    // A finger that goes down as the reported one lifts is the next one reported.
    [InlineData("1:down0@1,1 3:up0 3:down1@9,9", "0:Began|0:Stationary|0:Ended 1:Began|1:Stationary|1:Stationary")]
    public void Multi_touch_off_reports_one_finger(string events, string expected)
    {
        Assert.Equal(expected, Play(events, multiTouch: false));
    }

    [Fact]
    public void At_most_ten_fingers_and_get_touch_checks_its_index()
    {
        var state = new InputState();
        state.BeginFrame();
        for (int i = 0; i < 12; i++)
        {
            state.TouchDown(i, new System.Numerics.Vector2(i, i));
        }

        state.EndFrame();
        Assert.Equal(InputState.MaxTouches, state.touchCount);
        Assert.Equal(9, state.GetTouch(9).fingerId);
        Assert.Throws<ArgumentOutOfRangeException>(() => state.GetTouch(10));
    }

    private static string Play(string events, bool multiTouch)
    {
        var script = new ScriptedInput();
        foreach (string e in events.Split(' '))
        {
            string[] fk = e.Split(':');
            int frame = int.Parse(fk[0], CultureInfo.InvariantCulture);
            string rest = fk[1];
            string[] at = rest.Split('@');
            string kind = new(at[0].TakeWhile(char.IsLetter).ToArray());
            int finger = int.Parse(at[0][kind.Length..], CultureInfo.InvariantCulture);
            float[] xy = at.Length > 1 ? at[1].Split(',').Select(v => float.Parse(v, CultureInfo.InvariantCulture)).ToArray() : [0, 0];
            switch (kind)
            {
                case "down": script.TouchDown(frame, finger, xy[0], xy[1]); break;
                case "move": script.TouchMove(frame, finger, xy[0], xy[1]); break;
                case "up": script.TouchUp(frame, finger); break;
                case "cancel": script.TouchCancel(frame, finger); break;
                default: throw new ArgumentException(kind);
            }
        }

        var state = new InputState { multiTouchEnabled = multiTouch };
        var frames = new List<string>();
        for (int f = 1; f <= 5; f++)
        {
            state.NextFrame(script, f);
            var touches = new List<string>();
            for (int i = 0; i < state.touchCount; i++)
            {
                Touch t = state.GetTouch(i);
                string moved = t.phase == TouchPhase.Moved ? $"({t.deltaPosition.X},{t.deltaPosition.Y})" : string.Empty;
                touches.Add($"{t.fingerId}:{t.phase}{moved}");
                if (t.phase == TouchPhase.Began)
                {
                    Assert.Equal(System.Numerics.Vector2.Zero, t.deltaPosition);
                }
            }

            frames.Add(touches.Count == 0 ? "-" : string.Join(' ', touches));
        }

        return string.Join('|', frames);
    }
}
