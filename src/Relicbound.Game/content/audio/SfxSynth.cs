using System.Runtime.CompilerServices;

namespace Relicbound.Game.content.audio;

/// <summary>
/// The effect generator: renders <see cref="SfxParams"/> voices and mixes <see cref="SoundDesign"/>s into
/// 16-bit mono. Everything it does depends only on its input, so a design always renders the same samples.
/// </summary>
public static class SfxSynth
{
    // Voices are rendered in blocks: pitch, filter cutoffs and wobble are worked out at each block's
    // edges (pitch and wobble ramp across it), and every stage runs as its own tight loop.
    private const int Block = 32;
    private const int MaxVoices = 4;

    /// <summary>Mixes a design and converts it to 16-bit samples.</summary>
    public static short[] Render(SoundDesign design, int sampleRate)
    {
        var mix = Mix(design, sampleRate);
        return ToPcm16(mix);
    }

    /// <summary>Mixes a design into floating-point samples at its peak level.</summary>
    public static float[] Mix(SoundDesign design, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(design);
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 8000);
        var seconds = design.Length;
        if (seconds <= 0f)
        {
            for (var i = 0; i < design.Layers.Count; i++)
            {
                var l = design.Layers[i];
                seconds = Math.Max(seconds, l.At + l.Sound.Duration);
            }

            seconds += design.Tail;
        }

        var n = Math.Max(1, (int)Math.Round(seconds * sampleRate));
        var buffer = new float[n];

        // A voice used more than once (the same drum hit, bass note or chord tone) is rendered once
        // and copied in at each place.
        var uses = new Dictionary<SfxParams, int>();
        for (var i = 0; i < design.Layers.Count; i++)
        {
            var s = design.Layers[i].Sound;
            uses[s] = uses.GetValueOrDefault(s) + 1;
        }

        var rendered = new Dictionary<SfxParams, float[]>();
        for (var i = 0; i < design.Layers.Count; i++)
        {
            var l = design.Layers[i];
            var offset = (int)Math.Round(l.At * sampleRate);
            if (uses[l.Sound] < 2)
            {
                AddVoice(l.Sound, buffer, sampleRate, offset, l.Gain, design.Loop);
                continue;
            }

            if (!rendered.TryGetValue(l.Sound, out var once))
            {
                once = new float[Math.Max(1, (int)Math.Ceiling(l.Sound.Duration * sampleRate))];
                AddVoice(l.Sound, once, sampleRate, 0, 1f, false);
                rendered[l.Sound] = once;
            }

            AddScaled(once, buffer, offset, l.Gain, design.Loop);
        }

        if (design.EchoMix > 0f && design.EchoDelay > 0f)
        {
            ApplyEcho(buffer, sampleRate, design.EchoDelay, design.EchoFeedback, design.EchoMix, design.Loop);
        }

        if (design.ReverbMix > 0f)
        {
            ApplyReverb(buffer, sampleRate, design.ReverbMix, design.ReverbRoom, design.Loop);
        }

        Normalize(buffer, design.Peak);
        if (!design.Loop)
        {
            // Cut the tail where it has faded below hearing (about -66 dB) and fade the last few
            // milliseconds so the cut does not click; a tail still ringing at the design's length
            // gets a longer fade so the room does not stop dead.
            var last = n - 1;
            while (last > 0 && Math.Abs(buffer[last]) < SilenceLevel)
            {
                last--;
            }

            var ringing = last == n - 1;
            n = last + 1;
            Array.Resize(ref buffer, n);
            var fade = Math.Min(n, ringing ? sampleRate * 3 / 40 : sampleRate / 100);
            for (var i = 0; i < fade; i++)
            {
                buffer[n - 1 - i] *= i / (float)fade;
            }
        }

        return buffer;
    }

    /// <summary>Level (fraction of full scale) under which a tail counts as silent.</summary>
    public const float SilenceLevel = 0.0005f;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void AddScaled(float[] source, float[] dest, int offset, float gain, bool wrap)
    {
        var len = dest.Length;
        for (var i = 0; i < source.Length; i++)
        {
            var at = offset + i;
            if (at >= len)
            {
                if (!wrap)
                {
                    return;
                }

                at %= len;
            }

            dest[at] += source[i] * gain;
        }
    }

    /// <summary>
    /// Adds one voice into <paramref name="dest"/> from sample <paramref name="offset"/>. With
    /// <paramref name="wrap"/> the part past the end continues at the start (loops).
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void AddVoice(SfxParams p, float[] dest, int sampleRate, int offset, float gain, bool wrap)
    {
        ArgumentNullException.ThrowIfNull(p);
        ArgumentNullException.ThrowIfNull(dest);
        var len = dest.Length;
        if (len == 0)
        {
            return;
        }

        var n = (int)Math.Ceiling(p.Duration * sampleRate);
        if (wrap)
        {
            offset %= len;
            if (offset < 0)
            {
                offset += len;
            }
        }
        else
        {
            if (offset >= len)
            {
                return;
            }

            n = Math.Min(n, len - offset);
        }

        var voice = new Voice(p, sampleRate, gain);
        Span<double> block = stackalloc double[Block];
        for (var start = 0; start < n; start += Block)
        {
            var m = Math.Min(Block, n - start);
            var b = block[..m];
            voice.Run(start, b);

            // Mix in, splitting the block where it wraps past the end of a loop.
            var at = offset + start;
            if (at >= len)
            {
                at %= len;
            }

            var first = Math.Min(m, len - at);
            var d = dest.AsSpan(at, first);
            for (var j = 0; j < first; j++)
            {
                d[j] += (float)b[j];
            }

            if (first < m)
            {
                var rest = b[first..];
                var d2 = dest.AsSpan(0, Math.Min(rest.Length, len));
                for (var j = 0; j < d2.Length; j++)
                {
                    d2[j] += (float)rest[j];
                }
            }
        }
    }

    /// <summary>sin(2πt) for t in [0, 1) by a short polynomial: within 2e-4 of the true value at a
    /// fraction of the cost, which counts for the bells and pads that ring for seconds.</summary>
    internal static double FastSine(double t)
    {
        var x = 0.5 - t;
        if (x > 0.25)
        {
            x = 0.5 - x;
        }
        else if (x < -0.25)
        {
            x = -0.5 - x;
        }

        var y = 2.0 * Math.PI * x;
        var y2 = y * y;
        return y * (1.0 - (y2 / 6.0 * (1.0 - (y2 / 20.0 * (1.0 - (y2 / 42.0))))));
    }

    // Smooths the jump of a saw or square over one sample on each side, which takes most of the
    // aliasing out of high notes.
    private static double PolyBlep(double t, double dt)
    {
        if (t < dt)
        {
            t /= dt;
            return t + t - (t * t) - 1.0;
        }

        if (t > 1.0 - dt)
        {
            t = (t - 1.0) / dt;
            return (t * t) + t + t + 1.0;
        }

        return 0.0;
    }

    /// <summary>The running state of one voice while it renders.</summary>
    private struct Voice
    {
        private readonly SfxParams _p;
        private readonly double _invSr;
        private readonly double _nyquistSafe;
        private readonly double _level;
        private readonly int _voices;
        private readonly double _voiceLevel;
        private readonly bool _pitchMoves;
        private readonly bool _lowPass;
        private readonly bool _highPass;
        private readonly double _k;
        private readonly double _driveNorm;
        private readonly double _invAttack;
        private readonly double _invSustain;
        private readonly double _invDecay;
        private double _r0, _r1, _r2, _r3;
        private double _ph0, _ph1, _ph2, _ph3;
        private double _dt;
        private double _duty;
        private double _a1, _a2, _a3, _ic1, _ic2;
        private double _hpA, _hp1x, _hp1y, _hp2x, _hp2y;
        private double _noise;
        private uint _rng;

        public Voice(SfxParams p, int sampleRate, float gain)
        {
            _p = p;
            _invSr = 1.0 / sampleRate;
            _nyquistSafe = sampleRate * 0.45;
            _level = gain * p.Gain;
            _voices = p.Wave == Waveform.Noise ? 1 : Math.Clamp(p.Voices, 1, MaxVoices);
            _voiceLevel = 1.0 / Math.Sqrt(_voices);
            _pitchMoves = p.Slide != 0f || p.SlideAccel != 0f || p.VibratoDepth != 0f || p.DutySweep != 0f
                || (p.ArpeggioStep > 0f && p.Arpeggio.Length > 0);
            _lowPass = p.LowPass > 0f;
            _highPass = p.HighPass > 0f;
            _k = Math.Sqrt(2.0) * (1.0 - (0.95 * Math.Clamp(p.Resonance, 0f, 1f)));
            _driveNorm = p.Drive > 0f ? 1.0 / Math.Tanh(p.Drive) : 1.0;
            _invAttack = p.Attack > 0f ? 1.0 / p.Attack : 0.0;
            _invSustain = p.Sustain > 0f ? 1.0 / p.Sustain : 0.0;
            _invDecay = 1.0 / Math.Max(p.Decay, 1e-6f);

            // Detuned copies spread evenly over ±Detune and start apart, so they do not sound as one
            // louder oscillator at first.
            _r0 = _r1 = _r2 = _r3 = 1.0;
            _ph0 = _ph1 = _ph2 = _ph3 = 0.0;
            if (_voices > 1)
            {
                for (var v = 0; v < _voices; v++)
                {
                    var spread = (2.0 * v / (_voices - 1)) - 1.0;
                    var r = Math.Pow(2.0, spread * p.Detune / 1200.0);
                    var ph = (v * 0.381966) % 1.0;
                    switch (v)
                    {
                        case 0: _r0 = r; _ph0 = ph; break;
                        case 1: _r1 = r; _ph1 = ph; break;
                        case 2: _r2 = r; _ph2 = ph; break;
                        default: _r3 = r; _ph3 = ph; break;
                    }
                }
            }

            _rng = p.Seed == 0 ? 0x9E3779B9u : (p.Seed * 2654435761u) | 1u;
            _noise = NextNoise(ref _rng);
            _dt = 0;
            _duty = 0.5;
            _a1 = _a2 = _a3 = _ic1 = _ic2 = 0;
            _hpA = _hp1x = _hp1y = _hp2x = _hp2y = 0;
            _dt = PitchStep(0);
            _duty = Math.Clamp(p.Duty, 0.05, 0.95);
            if (_lowPass)
            {
                SetLowPass(0);
            }

            if (_highPass)
            {
                SetHighPass(0);
            }
        }

        /// <summary>Renders samples <paramref name="start"/> … start + out.Length of the voice.</summary>
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public void Run(int start, Span<double> output)
        {
            var m = output.Length;
            var tEnd = (start + m) * _invSr;

            // Pitch ramps from this block's start to the next block's start.
            var dt0 = _dt;
            var ddt = 0.0;
            if (_pitchMoves)
            {
                var dt1 = PitchStep(tEnd);
                ddt = (dt1 - dt0) / m;
                _duty = Math.Clamp(_p.Duty + (_p.DutySweep * start * _invSr), 0.05, 0.95);
                _dt = dt1;
            }

            output.Clear();
            if (_p.Wave == Waveform.Noise)
            {
                Noise(output, dt0, ddt);
            }
            else
            {
                Oscillator(output, ref _ph0, dt0 * _r0, ddt * _r0);
                if (_voices > 1)
                {
                    Oscillator(output, ref _ph1, dt0 * _r1, ddt * _r1);
                }

                if (_voices > 2)
                {
                    Oscillator(output, ref _ph2, dt0 * _r2, ddt * _r2);
                }

                if (_voices > 3)
                {
                    Oscillator(output, ref _ph3, dt0 * _r3, ddt * _r3);
                }

                if (_voices > 1)
                {
                    for (var j = 0; j < m; j++)
                    {
                        output[j] *= _voiceLevel;
                    }
                }
            }

            // Saturate before the filters: the low-pass smooths the new overtones and the high-pass
            // takes out any offset an uneven wave picks up.
            if (_p.Drive > 0f)
            {
                var drive = (double)_p.Drive;
                for (var j = 0; j < m; j++)
                {
                    output[j] = Math.Tanh(drive * output[j]) * _driveNorm;
                }
            }

            if (_lowPass)
            {
                if (_p.LowPassSweep != 0f && start > 0)
                {
                    SetLowPass(start * _invSr);
                }

                LowPass(output);
            }

            if (_highPass)
            {
                if (_p.HighPassSweep != 0f && start > 0)
                {
                    SetHighPass(start * _invSr);
                }

                HighPass(output);
            }

            Envelope(output, start);
        }

        private readonly double PitchStep(double t)
        {
            var p = _p;
            var octaves = (p.Slide * t) + (0.5 * p.SlideAccel * t * t);
            var semis = 0.0;
            if (p.ArpeggioStep > 0f && p.Arpeggio.Length > 0)
            {
                var step = (int)(t / p.ArpeggioStep);
                if (step > 0)
                {
                    semis += p.Arpeggio[Math.Min(step, p.Arpeggio.Length) - 1];
                }
            }

            if (p.VibratoDepth != 0f)
            {
                semis += p.VibratoDepth * Math.Sin(2.0 * Math.PI * p.VibratoRate * t);
            }

            var freq = Math.Clamp(p.Frequency * Math.Pow(2.0, octaves + (semis / 12.0)), p.MinFrequency, p.MaxFrequency);
            if (p.Wave != Waveform.Noise)
            {
                freq = Math.Min(freq, _nyquistSafe);
            }

            return freq * _invSr;
        }

        private void SetLowPass(double t)
        {
            // State-variable filter (trapezoidal form): stays stable under fast cutoff sweeps.
            var fc = Math.Clamp(_p.LowPass * Math.Pow(2.0, _p.LowPassSweep * t), 20.0, _nyquistSafe);
            var g = Math.Tan(Math.PI * fc * _invSr);
            _a1 = 1.0 / (1.0 + (g * (g + _k)));
            _a2 = g * _a1;
            _a3 = g * _a2;
        }

        private void SetHighPass(double t)
        {
            var fc = Math.Clamp(_p.HighPass * Math.Pow(2.0, _p.HighPassSweep * t), 10.0, _nyquistSafe);
            var rc = 1.0 / (2.0 * Math.PI * fc);
            _hpA = rc / (rc + _invSr);
        }

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        private readonly void Oscillator(Span<double> output, ref double phase, double dt, double ddt)
        {
            var ph = phase;
            var m = output.Length;
            switch (_p.Wave)
            {
                case Waveform.Sine:
                    for (var j = 0; j < m; j++)
                    {
                        output[j] += FastSine(ph);
                        ph += dt;
                        dt += ddt;
                        ph -= Math.Floor(ph);
                    }

                    break;
                case Waveform.Triangle:
                    // Starts at zero so a voice without attack does not click.
                    for (var j = 0; j < m; j++)
                    {
                        output[j] += ph < 0.25 ? 4.0 * ph : ph < 0.75 ? 2.0 - (4.0 * ph) : (4.0 * ph) - 4.0;
                        ph += dt;
                        dt += ddt;
                        ph -= Math.Floor(ph);
                    }

                    break;
                case Waveform.Saw:
                    for (var j = 0; j < m; j++)
                    {
                        output[j] += (2.0 * ph) - 1.0 - PolyBlep(ph, dt);
                        ph += dt;
                        dt += ddt;
                        ph -= Math.Floor(ph);
                    }

                    break;
                default:
                    var duty = _duty;

                    // A narrow pulse sits off centre by 2·duty − 1; taking that out keeps basses from
                    // pushing the whole mix off zero.
                    var centre = (2.0 * duty) - 1.0;
                    for (var j = 0; j < m; j++)
                    {
                        var t2 = ph - duty;
                        if (t2 < 0)
                        {
                            t2 += 1.0;
                        }

                        output[j] += (ph < duty ? 1.0 : -1.0) - centre + PolyBlep(ph, dt) - PolyBlep(t2, dt);
                        ph += dt;
                        dt += ddt;
                        ph -= Math.Floor(ph);
                    }

                    break;
            }

            phase = ph;
        }

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        private void Noise(Span<double> output, double dt, double ddt)
        {
            var ph = _ph0;
            for (var j = 0; j < output.Length; j++)
            {
                ph += dt;
                dt += ddt;
                if (ph >= 1.0)
                {
                    ph -= Math.Floor(ph);
                    _noise = NextNoise(ref _rng);
                }

                output[j] = _noise;
            }

            _ph0 = ph;
        }

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        private void LowPass(Span<double> output)
        {
            double a1 = _a1, a2 = _a2, a3 = _a3, ic1 = _ic1, ic2 = _ic2;
            for (var j = 0; j < output.Length; j++)
            {
                var v3 = output[j] - ic2;
                var v1 = (a1 * ic1) + (a2 * v3);
                var v2 = ic2 + (a2 * ic1) + (a3 * v3);
                ic1 = (2.0 * v1) - ic1;
                ic2 = (2.0 * v2) - ic2;
                output[j] = v2;
            }

            _ic1 = ic1;
            _ic2 = ic2;
        }

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        private void HighPass(Span<double> output)
        {
            // Two one-pole stages.
            double a = _hpA, x1 = _hp1x, y1 = _hp1y, x2 = _hp2x, y2 = _hp2y;
            for (var j = 0; j < output.Length; j++)
            {
                var x = output[j];
                y1 = a * (y1 + x - x1);
                x1 = x;
                y2 = a * (y2 + y1 - x2);
                x2 = y1;
                output[j] = y2;
            }

            _hp1x = x1;
            _hp1y = y1;
            _hp2x = x2;
            _hp2y = y2;
        }

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        private readonly void Envelope(Span<double> output, int start)
        {
            var p = _p;
            var m = output.Length;
            var level = _level;

            // The wobble ramps across the block like the pitch does.
            double trem0 = 1, dTrem = 0;
            if (p.TremoloDepth > 0f)
            {
                trem0 = Tremolo(start * _invSr);
                dTrem = (Tremolo((start + m) * _invSr) - trem0) / m;
            }

            var attack = (double)p.Attack;
            var sustainEnd = attack + p.Sustain;
            var curve = p.DecayCurve;
            for (var j = 0; j < m; j++)
            {
                var t = (start + j) * _invSr;
                double env;
                if (t < attack)
                {
                    env = t * _invAttack;
                }
                else if (t < sustainEnd)
                {
                    env = 1.0 + (p.Punch * (1.0 - ((t - attack) * _invSustain)));
                }
                else
                {
                    var u = 1.0 - ((t - sustainEnd) * _invDecay);
                    env = u <= 0 ? 0 : curve switch
                    {
                        1f => u,
                        2f => u * u,
                        3f => u * u * u,
                        _ => Math.Pow(u, curve),
                    };
                }

                output[j] *= env * (trem0 + (dTrem * j)) * level;
            }
        }

        private readonly double Tremolo(double t)
        {
            var c = Math.Cos(2.0 * Math.PI * ((_p.TremoloRate * t) + _p.TremoloPhase));
            return 1.0 - (_p.TremoloDepth * 0.5 * (1.0 - c));
        }

        // xorshift32: small, fast and the same on every machine.
        private static double NextNoise(ref uint state)
        {
            var s = state;
            s ^= s << 13;
            s ^= s >> 17;
            s ^= s << 5;
            state = s;
            return (s / (double)uint.MaxValue * 2.0) - 1.0;
        }
    }

    /// <summary>Feedback echo. A loop is run through once beforehand so the echoes of its end fall on its start.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void ApplyEcho(float[] buffer, int sampleRate, float delay, float feedback, float mix, bool loop)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        var d = Math.Max(1, (int)Math.Round(delay * sampleRate));
        var line = new float[d];
        var fb = Math.Clamp(feedback, 0f, 0.95f);
        var pos = 0;
        for (var pass = loop ? 0 : 1; pass < 2; pass++)
        {
            for (var i = 0; i < buffer.Length; i++)
            {
                var x = buffer[i];
                var delayed = line[pos];
                line[pos] = x + (delayed * fb);
                pos = pos + 1 == d ? 0 : pos + 1;
                if (pass == 1)
                {
                    buffer[i] = x + (delayed * mix);
                }
            }
        }
    }

    /// <summary>
    /// A small room: four damped feedback combs in parallel into two all-passes. A loop is run through
    /// once beforehand so the room's tail at its end rings on over its start.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void ApplyReverb(float[] buffer, int sampleRate, float mix, float room, bool loop)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        room = Math.Clamp(room, 0f, 1f);
        var scale = 0.6 + (0.8 * room);
        var feedback = 0.7f + (0.22f * room);

        // Delay times (ms) chosen so the combs do not ring together.
        float[] Line(double ms) => new float[Math.Max(1, (int)(ms * sampleRate / 1000.0))];
        var c0 = new Comb(Line(25.3 * scale));
        var c1 = new Comb(Line(29.9 * scale));
        var c2 = new Comb(Line(34.1 * scale));
        var c3 = new Comb(Line(39.7 * scale));
        var ap0 = new AllPass(Line(5.1));
        var ap1 = new AllPass(Line(1.7));
        for (var pass = loop ? 0 : 1; pass < 2; pass++)
        {
            for (var i = 0; i < buffer.Length; i++)
            {
                var x = buffer[i];
                var input = x * 0.25f;
                var sum = c0.Run(input, feedback) + c1.Run(input, feedback) + c2.Run(input, feedback) + c3.Run(input, feedback);
                sum = ap1.Run(ap0.Run(sum));
                if (pass == 1)
                {
                    buffer[i] = x + (sum * mix);
                }
            }
        }
    }

    /// <summary>One comb of the room: a delay line fed back through a gentle low-pass, so highs die first.</summary>
    private struct Comb(float[] line)
    {
        private const float Damp = 0.35f;
        private readonly float[] _line = line;
        private int _pos;
        private float _store;

        /// <summary>Takes one sample in and gives the one that went in a line's length ago.</summary>
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public float Run(float input, float feedback)
        {
            var y = _line[_pos];
            _store = (y * (1f - Damp)) + (_store * Damp);
            _line[_pos] = input + (_store * feedback);
            if (++_pos == _line.Length)
            {
                _pos = 0;
            }

            return y;
        }
    }

    /// <summary>An all-pass stage of the room: smears the combs' echoes without colouring them.</summary>
    private struct AllPass(float[] line)
    {
        private readonly float[] _line = line;
        private int _pos;

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public float Run(float input)
        {
            var st = _line[_pos];
            _line[_pos] = input + (st * 0.5f);
            if (++_pos == _line.Length)
            {
                _pos = 0;
            }

            return st - input;
        }
    }

    /// <summary>Scales the samples so the loudest one sits at <paramref name="peak"/>.</summary>
    public static void Normalize(float[] buffer, float peak)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        var max = 0f;
        for (var i = 0; i < buffer.Length; i++)
        {
            max = Math.Max(max, Math.Abs(buffer[i]));
        }

        if (max < 1e-9f)
        {
            return;
        }

        var scale = peak / max;
        for (var i = 0; i < buffer.Length; i++)
        {
            buffer[i] *= scale;
        }
    }

    public static short[] ToPcm16(float[] samples)
    {
        ArgumentNullException.ThrowIfNull(samples);
        var pcm = new short[samples.Length];
        for (var i = 0; i < samples.Length; i++)
        {
            var v = Math.Round(samples[i] * 32767.0);
            pcm[i] = (short)Math.Clamp(v, -32768.0, 32767.0);
        }

        return pcm;
    }
}
