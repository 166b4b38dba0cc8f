namespace TinyCafe.Audio.Recipes;

/// <summary>
/// A feedback delay over the whole clip: repeats every <see cref="Delay"/> seconds, each
/// <see cref="Feedback"/> times the last, darkened by a low-pass at <see cref="Tone"/> Hz and mixed
/// in at <see cref="Mix"/>.
/// </summary>
public sealed record Echo(double Delay, double Feedback, double Mix, double Tone);
