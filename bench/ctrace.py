#!/usr/bin/env python3
"""Sums a C library allocation trace (MALLOC_TRACE) by caller: what stays allocated at its end,
and what was allocated when the live total was highest.

usage: ctrace.py <trace> [rows]"""
import re
import sys
from collections import defaultdict

line_re = re.compile(r'^@ (\S*?)(?::\((\S*?)\))?\[(0x[0-9a-f]+)\] ([+\-<>]) (0x[0-9a-f]+)(?: (0x[0-9a-f]+))?')


def caller(file, sym, addr):
    name = file.rsplit('/', 1)[-1] if file else '(no file: compiled code)'
    return name + (':' + sym if sym else '') + ' ' + addr


def main():
    path = sys.argv[1]
    rows = int(sys.argv[2]) if len(sys.argv) > 2 else 25
    live = {}                      # address -> (size, caller)
    total = top = 0
    at_top = {}
    events = 0
    by_lib_made = defaultdict(int)
    with open(path, errors='replace') as f:
        for line in f:
            m = line_re.match(line)
            if not m:
                continue
            file, sym, addr, op, ptr, size = m.groups()
            who = caller(file, sym, addr)
            if op in '-<':
                old = live.pop(ptr, None)
                if old:
                    total -= old[0]
            if op in '+>':
                n = int(size, 16)
                live[ptr] = (n, who)
                total += n
                by_lib_made[who] += n
                events += 1
                if total > top + (1 << 20):
                    top = total
                    at_top = dict(live)
    print(f'{events} allocations traced; live at the end {total / 1048576:.2f} MB in {len(live)} blocks; highest live {top / 1048576:.2f} MB')
    for title, blocks in (('live at the end, by caller', live), ('live at the highest, by caller', at_top)):
        sums = defaultdict(lambda: [0, 0])
        for n, who in blocks.values():
            sums[who][0] += n
            sums[who][1] += 1
        print(title + ':')
        for who, (n, k) in sorted(sums.items(), key=lambda p: -p[1][0])[:rows]:
            print(f'  {n / 1048576:8.3f} MB in {k:6d} blocks  {who}')
    print('allocated over the trace (freed or not), by caller:')
    for who, n in sorted(by_lib_made.items(), key=lambda p: -p[1])[:rows]:
        print(f'  {n / 1048576:10.1f} MB  {who}')


if __name__ == '__main__':
    main()
