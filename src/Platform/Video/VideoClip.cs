using Cubefall.Platform.Animation;
using Cubefall.Platform.Audio;

namespace Cubefall.Platform.Video;

/// <summary>
/// A film the game plays through a <see cref="VideoPlayer"/>. There are no video files: a clip is a sequence drawn
/// in the engine. Its <see cref="setUp"/> stages the actors (voxel models, the loaded level around them) under the
/// stage the player builds; its <see cref="animation"/> moves the stage's camera and actors (paths from the stage
/// root) and, through events on the stage's behaviours, cuts and sets captions; <see cref="soundtrack"/> plays on
/// the player's target audio source. The film ends when <see cref="length"/> seconds of game time have run.
/// </summary>
public sealed class VideoClip
{
    public string name;

    /// <summary>Seconds the film runs; a clip of no length (or a negative or non-finite one) is empty.</summary>
    public double length;

    /// <summary>Builds the set under <see cref="VideoStage.root"/> when a play starts; may be null for a clip that only animates.</summary>
    public Action<VideoStage>? setUp;

    /// <summary>Played on the stage root from the first frame: the camera path, the actors, captions and fades.</summary>
    public AnimationClip? animation;

    /// <summary>The film's sound, made by the synthesiser; played once from the start.</summary>
    public AudioClip? soundtrack;

    public VideoClip(string name = "") => this.name = name;

    /// <summary>True when there is nothing to show: no length.</summary>
    public bool empty => !(length > 0.0) || double.IsInfinity(length);

    public override string ToString() => name;
}
