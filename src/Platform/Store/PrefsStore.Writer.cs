namespace Farelane.Platform.Store;

/// <summary>
/// The background writer: the frame serialises into a reused buffer and hands it over; this thread
/// does the slow part (write, sync, rename) with the same recipe as a flush on the caller.
/// </summary>
public sealed partial class PrefsStore
{
    private readonly object _handoff = new();
    private Thread? _writer;
    private byte[] _pending = new byte[4096];
    private int _pendingLength;
    private bool _hasPending;
    private bool _writing;
    private bool _stopping;

    private void StartWriter()
    {
        _writer = new Thread(WriterLoop) { IsBackground = true, Name = "store writer" };
        _writer.Start();
    }

    private void HandOff()
    {
        lock (_gate)
        {
            if (!SerializeIfDirty())
                return;
            var bytes = _buffer.WrittenSpan;
            lock (_handoff)
            {
                if (_pending.Length < bytes.Length)
                    _pending = new byte[Math.Max(bytes.Length, _pending.Length * 2)];
                bytes.CopyTo(_pending);
                _pendingLength = bytes.Length;
                _hasPending = true;
                Monitor.PulseAll(_handoff);
            }
        }
    }

    private void WriterLoop()
    {
        var mine = new byte[_pending.Length];
        while (true)
        {
            int length;
            lock (_handoff)
            {
                while (!_hasPending && !_stopping)
                    Monitor.Wait(_handoff);
                if (!_hasPending)
                    return;
                (mine, _pending) = (_pending, mine);
                length = _pendingLength;
                _hasPending = false;
                _writing = true;
            }
            bool written;
            lock (_fileGate)
                written = TryWrite(mine.AsSpan(0, length));
            if (!written)
            {
                // Kept in memory; the next frame's flush hands it over again.
                lock (_gate)
                    _dirty = true;
            }
            lock (_handoff)
            {
                _writing = false;
                Monitor.PulseAll(_handoff);
            }
        }
    }

    /// <summary>Waits until everything handed to the background writer is on the disk (or failed).</summary>
    public void WaitForWrites()
    {
        if (_writer == null)
            return;
        lock (_handoff)
            while (_hasPending || _writing)
                Monitor.Wait(_handoff);
    }

    private void StopWriter()
    {
        if (_writer == null)
            return;
        HandOff();
        lock (_handoff)
        {
            _stopping = true;
            Monitor.PulseAll(_handoff);
        }
        _writer.Join();
        _writer = null;
    }
}
