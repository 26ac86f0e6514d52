-- wrk script of the server benchmark: POSTs pre-encrypted request bodies, one a line of the
-- file named after "--", walking them round robin. Formatting every request once in init()
-- keeps the driver's own cost per request at a table lookup, so that it can outrun the server.
local requests = {}
local count = 0
local next_index = 0
local threads = 0

function setup(thread)
  thread:set("thread_number", threads)
  threads = threads + 1
end

function init(args)
  local headers = { ["Content-Type"] = "application/json" }
  for line in io.lines(args[1]) do
    count = count + 1
    requests[count] = wrk.format("POST", "/", headers, line)
  end
  -- Each thread starts at its own place in the list, so that threads do not hit the same
  -- player at the same moment.
  next_index = (thread_number * 7919) % count
end

function request()
  next_index = next_index % count + 1
  return requests[next_index]
end

function done(summary, latency, requests)
  local e = summary.errors
  io.write(string.format(
    "RESULT requests=%d duration_us=%d p50_us=%d p99_us=%d connect=%d read=%d write=%d status=%d timeout=%d\n",
    summary.requests, summary.duration, latency:percentile(50.0), latency:percentile(99.0),
    e.connect, e.read, e.write, e.status, e.timeout))
end
