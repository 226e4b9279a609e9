using System.Diagnostics;
using Cubefall.Platform.Hosting;

namespace Cubefall.Bench;

/// <summary>
/// Where a window frame's time goes: a mark at the end of the input, animation (so update, coroutines and
/// particles), draw (the draw list laid out) and end-of-frame phases; what lies between the end of one frame and
/// the input of the next is the backend drawing the list and the window showing it.
/// </summary>
public sealed class FrameSplit : IFrameSystem
{
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private readonly int _warmUp;
    private int _frames;
    private double _input, _animate, _draw, _lastEnd = -1;
    public double Update, Layout, Rest, Present;
    public int Measured;

    public FrameSplit(int warmUp) => _warmUp = warmUp;

    public void Install()
    {
        GameLoop.AddSystem(FramePhase.Input, this);
        GameLoop.AddSystem(FramePhase.Animate, this);
        GameLoop.AddSystem(FramePhase.Draw, this);
        GameLoop.AddSystem(FramePhase.EndOfFrame, this);
    }

    public void Tick(FramePhase phase)
    {
        double now = _clock.Elapsed.TotalSeconds;
        switch (phase)
        {
            case FramePhase.Input: _input = now; break;
            case FramePhase.Animate: _animate = now; break;
            case FramePhase.Draw: _draw = now; break;
            case FramePhase.EndOfFrame:
                _frames++;
                if (_frames > _warmUp && _lastEnd >= 0)
                {
                    Measured++;
                    Present += _input - _lastEnd;
                    Update += _animate - _input;
                    Layout += _draw - _animate;
                    Rest += now - _draw;
                }
                _lastEnd = now;
                break;
        }
    }

    public void Print()
    {
        if (Measured == 0) return;
        double k = 1000.0 / Measured;
        Console.WriteLine($"a frame: update {Update * k:F2} ms, draw list {Layout * k:F2} ms, end of frame {Rest * k:F2} ms, drawing and showing {Present * k:F2} ms");
    }
}
